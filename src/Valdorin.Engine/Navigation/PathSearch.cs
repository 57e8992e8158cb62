namespace Valdorin.Engine;

/// <summary>
/// Finds the shortest way between two spots of one island. Such a way runs straight from one jutting vertex to the next,
/// so the search looks out from the start, and then from each vertex it has seen, through one triangle after another.
/// It always goes on with the view or vertex that could lead to the goal soonest.
/// </summary>
internal sealed class PathSearch(NavGraph graph)
{
    private const int MAX_STEPS = 50_000;

    // The start and the goal take the two places after the graph's vertices.
    private readonly Stop[] mStops = new Stop[graph.Vertices.Length + 2];
    private readonly PriorityQueue<View, double> mOpen = new();
    private int mRound;
    private Spot mStart;
    private Spot mGoal;
    private int mGoalTriangle;

    private int StartId => mStops.Length - 2;

    private int GoalId => mStops.Length - 1;

    /// <summary>
    /// Lists the turns, last first. When the search takes too long it gives up and answers false: the turns then lead to
    /// the vertex nearest to the goal that it had reached.
    /// </summary>
    public bool Run(NavPlace from, NavPlace to, List<Spot> turns)
    {
        turns.Clear();
        if (from.Triangle == to.Triangle)
            return true;

        Begin(from, to);
        int nearest = StartId;
        for (int step = 0; step < MAX_STEPS && nearest != GoalId && mOpen.TryDequeue(out View view, out _); step++)
        {
            if (view.Edge != NavGraph.NONE)
            {
                LookThrough(view);
            }
            else if (!mStops[view.From].IsSettled)
            {
                mStops[view.From].IsSettled = true;
                if (Spot.Distance(PlaceOf(view.From), mGoal) < Spot.Distance(PlaceOf(nearest), mGoal))
                    nearest = view.From;
                if (view.From != GoalId)
                    LookAround(view.From);
            }
        }

        for (int id = nearest == GoalId ? mStops[GoalId].Parent : nearest; id != StartId; id = mStops[id].Parent)
            turns.Add(PlaceOf(id));
        return nearest == GoalId;
    }

    private void Begin(NavPlace from, NavPlace to)
    {
        mOpen.Clear();
        (mStart, mGoal, mGoalTriangle) = (WellInside(from), WellInside(to), to.Triangle);
        mStops[StartId] = new Stop { Round = ++mRound };
        for (int edge = from.Triangle * 3; edge < from.Triangle * 3 + 3; edge++)
        {
            See(StartId, graph.VertexAtStart(edge));
            Open(StartId, edge, graph.Start(edge), graph.End(edge));
        }
    }

    // A spot right on an edge would look along it, and see nothing beyond.
    private Spot WellInside(NavPlace place)
    {
        Patch patch = graph.Patches[place.Triangle];
        Spot spot = Spot.Under(place.Position);
        for (double part = 1e-7; part < 1 && patch.Depth(spot) <= 1e-9; part *= 2)
            spot += (patch.Middle - spot) * part;
        return spot;
    }

    private Spot PlaceOf(int id) =>
        id < StartId ? graph.Vertices[id].At
        : id == StartId ? mStart
        : mGoal;

    private void LookAround(int id)
    {
        (Spot at, Spot before, Spot after, int wall) = graph.Vertices[id];
        Spot came = PlaceOf(mStops[id].Parent);
        double wallSide = before.SideOf(came, at) + after.SideOf(came, at);
        for (int spoke = wall; spoke != NavGraph.NONE; spoke = graph.NextSpoke(spoke))
        {
            int far = NavGraph.Next(spoke);
            (Spot right, Spot left) = (graph.Start(far), graph.End(far));
            if (spoke / 3 == mGoalTriangle)
                Reach(id, GoalId);

            // A way that bends away from the wall could have cut this corner.
            if (right.SideOf(came, at) * wallSide < 0 && left.SideOf(came, at) * wallSide < 0)
                continue;

            See(id, graph.VertexAtStart(far));
            See(id, graph.VertexAtStart(NavGraph.Next(far)));
            Open(id, far, right, left);
        }
    }

    private void LookThrough(in View view)
    {
        Spot eye = PlaceOf(view.From);
        if (view.Edge / 3 == mGoalTriangle && mGoal.SideOf(eye, view.Right) >= 0 && mGoal.SideOf(eye, view.Left) <= 0)
            Reach(view.From, GoalId);

        int leftEdge = NavGraph.Previous(view.Edge);
        Spot apex = graph.Start(leftEdge);
        (double ofRight, double ofLeft) = (apex.SideOf(eye, view.Right), apex.SideOf(eye, view.Left));
        if (ofRight >= 0 && ofLeft <= 0)
            See(view.From, graph.VertexAtStart(leftEdge));
        if (ofRight > 0)
            Open(view.From, NavGraph.Next(view.Edge), view.Right, ofLeft < 0 ? apex : view.Left);
        if (ofLeft < 0)
            Open(view.From, leftEdge, ofRight > 0 ? apex : view.Right, view.Left);
    }

    /// <summary>Takes up a vertex if the line of sight only grazes it: no shortest way runs into a wall.</summary>
    private void See(int from, int id)
    {
        (Spot at, Spot before, Spot after, _) = graph.Vertices[id];
        Spot eye = PlaceOf(from);
        if (after.SideOf(before, at) <= 0 && before.SideOf(eye, at) * after.SideOf(eye, at) >= 0)
            Reach(from, id);
    }

    private void Reach(int from, int id)
    {
        double walked = mStops[from].Walked + Spot.Distance(PlaceOf(from), PlaceOf(id));
        ref Stop stop = ref mStops[id];
        if (stop.Round == mRound && (stop.IsSettled || stop.Walked <= walked))
            return;

        stop = new Stop
        {
            Round = mRound,
            Parent = from,
            Walked = walked,
        };
        mOpen.Enqueue(new View(id, NavGraph.NONE, default, default), walked + Spot.Distance(PlaceOf(id), mGoal));
    }

    private void Open(int from, int edge, Spot right, Spot left)
    {
        if (graph.Across(edge) is not NavGraph.NONE and var beyond)
        {
            double rest = ShortestThrough(PlaceOf(from), graph.Start(edge), graph.End(edge), right, left);
            mOpen.Enqueue(new View(from, beyond, right, left), mStops[from].Walked + rest);
        }
    }

    /// <summary>The length from the eye to the goal by way of the part of an edge in view, were there no walls.</summary>
    private double ShortestThrough(Spot eye, Spot start, Spot end, Spot right, Spot left)
    {
        (double eyeOff, double goalOff) = (Math.Abs(eye.SideOf(start, end)), Math.Abs(mGoal.SideOf(start, end)));
        Spot best = eye + (mGoal - eye) * (eyeOff / (eyeOff + goalOff));
        Spot gate = best.ClosestOn(WhereSightMeets(right), WhereSightMeets(left));
        double length = Spot.Distance(eye, gate) + Spot.Distance(gate, mGoal);
        return double.IsFinite(length) ? length : Spot.Distance(eye, mGoal);

        Spot WhereSightMeets(Spot towards) =>
            eye + (towards - eye) * (Spot.Cross(start - eye, end - start) / Spot.Cross(towards - eye, end - start));
    }

    /// <summary>
    /// The sight from a stop into the triangle that <c>Edge</c> belongs to, between the lines through <c>Right</c> and
    /// <c>Left</c>. Without an edge it stands for the stop itself.
    /// </summary>
    private readonly record struct View(int From, int Edge, Spot Right, Spot Left);

    /// <summary>The best way found to a place. It counts only in the round that wrote it, which saves clearing.</summary>
    private struct Stop
    {
        public int Round;
        public int Parent;
        public double Walked;
        public bool IsSettled;
    }
}
