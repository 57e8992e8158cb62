/*
 * Compares the transitions of each state machine with a table written as text. The constants and
 * Fighter hold the shared rows, and a test copies them and replaces or adds those in which its
 * machine differs. AssertTable creates the machine, TableOf and Describe render its real
 * transitions in the same notation, and the two texts must match. A change to a machine's
 * transitions, conditions or their order therefore needs the same change here.
 */
using Valdorin.Entity;

namespace Valdorin.Client.Tests;

/// <summary>The order of a state's transitions decides what wins when two are due, so each machine's is pinned whole.</summary>
public class TransitionTableTests
{
    /// <summary>
    /// A transition is written as its target with its conditions in brackets, and an exclamation
    /// mark stands for a flag that must be false. Spacing and order have to match what Describe
    /// produces.
    /// </summary>
    private const string DEAD = "hp<=0 dieCheck";
    private const string DIE = $"Die({DEAD})";
    private const string RUN = "Run(move !lock)";
    private const string STAGGER = "Rigidity(rigidity !move) RigiditySlight(slight !move)";
    private const string ACT = "Sprint(roll) Skill(attack)";
    private const string HIT = "Float(float) Fly(fly) Stun(stunCheck) Frozen(frozenCheck)";
    private const string GET_UP = $"Climbup(done hp>0) {HIT}";
    private const string PASTIMES = "Collect(collect) Jump(jump) Meditation(medit) DanceId(dance) Emoji(emoji)";

    /// <summary>
    /// Indexed by the parameter's distance from B_MOVE, so the words must follow the order of those
    /// constants. The dash holds index 3, which keeps roll at 4 and the rest in place.
    /// </summary>
    private static readonly string[] sFlags =
    [
        .. "move lock done - roll attack show collect medit emoji jump float fly rigidity slight stun frozen dance".Split(),
    ];

    /// <summary>
    /// Indexed in the same way, by the distance from FUNC_DIE_CHECK.
    /// </summary>
    private static readonly string[] sChecks = ["dieCheck", "stunCheck", "frozenCheck"];

    /// <summary>
    /// Built anew on each access, so a test can change its copy without touching another's. Setting
    /// a key in the copy replaces the whole row, not a part of it.
    /// </summary>
    private static Dictionary<string, string> Fighter =>
        new()
        {
            ["Stand"] = $"{DIE} {RUN} Show(show) {STAGGER} {ACT} {HIT}",
            ["Show"] = $"{DIE} {RUN} Stand(done) {STAGGER} {ACT} {HIT}",
            ["Run"] = $"{DIE} Stand(!move) {HIT}",
            ["Skill"] = $"{DIE} Stand(!attack) Sprint(roll) {RUN} {HIT}",
            ["Sprint"] = $"{DIE} Stand(done) Fly(fly)",
            ["Rigidity"] = $"{DIE} Stand(done) {RUN} {ACT} {HIT}",
            ["RigiditySlight"] = $"{DIE} Stand(done) {RUN} {ACT} {HIT}",
            ["Float"] = "FloorDown(done) Fly(fly)",
            ["Fly"] = "FloorDown(done)",
            ["FloorDown"] = GET_UP,
            ["Climbup"] = $"{DIE} Stand(done) {HIT}",
            ["Stun"] = $"{DIE} Stand(!stun) Float(float) Fly(fly)",
            ["Frozen"] = $"{DIE} Stand(!frozen)",
            ["Die"] = "Climbup(hp>0)",
        };

    /// <summary>
    /// In Die both transitions are due once the state is done and hp is above 0 again. DisAppear
    /// stands first, so the monster goes; the companions below have the two the other way round and
    /// climb up.
    /// </summary>
    [Fact]
    public void A_monster_vanishes_before_it_could_get_up() =>
        AssertTable(
            new MonsterSM(),
            new(Fighter)
            {
                ["Appear"] = $"Stand(done) {RUN} Skill(attack)",
                ["FloorDown"] = $"DisAppear(done {DEAD}) {GET_UP}",
                ["Die"] = "DisAppear(done) Climbup(hp>0)",
                ["DisAppear"] = "",
            }
        );

    [Fact]
    public void A_companion_gets_up_before_it_would_vanish()
    {
        Dictionary<string, string> expected = new(Fighter)
        {
            ["Appear"] = $"Stand(done) Rigidity(rigidity) RigiditySlight(slight) {HIT}",
            ["FloorDown"] = $"{GET_UP} DisAppear(done {DEAD})",
            ["Die"] = "Climbup(hp>0) DisAppear(done)",
            ["DisAppear"] = "",
        };
        AssertTable(new PetSM(), expected);
        AssertTable(new DeputySM(), expected);
    }

    /// <summary>
    /// In Stand a set collect flag wins even over Die, because the pastimes precede the whole
    /// shared row. Run gains only Jump, and rows not named here stay as in Fighter.
    /// </summary>
    [Fact]
    public void A_players_pastimes_go_before_everything_else() =>
        AssertTable(
            new PlayerSM(),
            new(Fighter)
            {
                ["Stand"] = $"{PASTIMES} {Fighter["Stand"]}",
                ["Show"] = $"{PASTIMES} {Fighter["Show"]}",
                ["Run"] = $"Jump(jump) {Fighter["Run"]}",
                ["FloorDown"] = $"Die(done {DEAD}) {GET_UP}",
                ["Collect"] = "Stand(!collect)",
                ["Meditation"] = "Stand(!medit)",
                ["DanceId"] = "Stand(!dance)",
                ["Jump"] = "Stand(!jump done)",
                ["Emoji"] = $"{RUN} {STAGGER} Collect(collect) Meditation(medit) {ACT} {HIT}",
            }
        );

    /// <summary>
    /// This table starts empty instead of from Fighter, so a fighting state in the machine would
    /// appear as an extra row and fail.
    /// </summary>
    [Fact]
    public void An_npc_only_stands_shows_and_walks() =>
        AssertTable(
            new NpcSM(),
            new()
            {
                ["Appear"] = "Stand(done)",
                ["Stand"] = $"{RUN} Show(show)",
                ["Show"] = "Stand(done)",
                ["Run"] = "Stand(!move)",
            }
        );

    private static void AssertTable(VdState machine, Dictionary<string, string> expected)
    {
        // A second life adds nothing to the first one's table, and a second machine of the kind has the same table.
        machine.Create();
        machine.Destroy();
        machine.Create();
        var another = (VdState)Activator.CreateInstance(machine.GetType())!;
        another.Create();

        // Sorting both sides makes the order of the states irrelevant, while the order of
        // transitions inside a row still counts.
        foreach (VdState each in (VdState[])[machine, another])
            Assert.Equal(expected.Select(row => $"{row.Key}: {row.Value}").Order(), TableOf(each).Order());
    }

    /// <summary>
    /// The second argument of Range is a count, so the numbers run from STAND to STAND + DANCEID -
    /// 1. Those without a state in this machine give null and are dropped by OfType. A state with
    /// no transitions keeps its row, with nothing after the colon.
    /// </summary>
    private static IEnumerable<string> TableOf(VdState machine) =>
        Enumerable
            .Range(State.STAND, State.DANCEID)
            .Select(machine.GetState)
            .OfType<BaseState>()
            .Select(state =>
                $"{State.GetStateName(state.Name)}: {string.Join(' ', state.Transitions.Select(Describe))}"
            );

    /// <summary>
    /// Single throws if a transition has more than one pipeline, so a second set of conditions
    /// cannot go unnoticed.
    /// </summary>
    private static string Describe(Transition transition) =>
        $"{State.GetStateName(transition.TargetStateName)}({string.Join(' ', transition.Pipelines.Single().Conditions.Select(Describe))})";

    /// <summary>
    /// The last case treats the parameter as a flag: B_MOVE + 4 reads roll when its argument is
    /// true and !roll otherwise.
    /// </summary>
    private static string Describe(Condition condition) =>
        condition.ConditionType switch
        {
            ConditionType.Func => sChecks[condition.ParamName - ParamConst.FUNC_DIE_CHECK],
            ConditionType.LessEquals => $"hp<={condition.Args}",
            ConditionType.Greater => $"hp>{condition.Args}",
            _ => (condition.Args is true ? "" : "!") + sFlags[condition.ParamName - ParamConst.B_MOVE],
        };
}
