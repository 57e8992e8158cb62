namespace Valdorin;

/// <summary>A way out of a state. It fires when any one of its pipelines passes.</summary>
public sealed class Transition(int srcStateName, int targetStateName)
{
    public int SrcStateName { get; } = srcStateName;

    public int TargetStateName { get; } = targetStateName;

    public List<Pipeline> Pipelines { get; } = [];

    public List<Pipeline> GetPipeline(int srcStateName, int targetStateName) =>
        Pipelines.FindAll(each => each.SrcStateName == srcStateName && each.TargetStateName == targetStateName);

    public void AddPipeline(Pipeline pipeline)
    {
        if (!Pipelines.Contains(pipeline))
            Pipelines.Add(pipeline);
    }

    public void AddPipelines(IEnumerable<Pipeline> pipelines)
    {
        foreach (Pipeline pipeline in pipelines)
            AddPipeline(pipeline);
    }

    public void RemovePipeline(Pipeline pipeline) => Pipelines.Remove(pipeline);

    public void ClearPipelines() => Pipelines.Clear();

    /// <summary>Switches the machine to the target of the first pipeline that passes.</summary>
    public bool Update(StateMachine fsm)
    {
        for (int i = 0; i < Pipelines.Count; i++)
        {
            Pipeline pipeline = Pipelines[i];
            if (pipeline.Check(fsm))
            {
                fsm.SetCurState(pipeline.TargetStateName);
                return true;
            }
        }
        return false;
    }
}
