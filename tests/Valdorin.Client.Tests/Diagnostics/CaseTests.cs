/*
 * Starts cases by name through Lua and watches what they do to the running game. The constructor
 * enters the game and then collects each entity created from there on in mCreated; a test calls
 * Run, steps time until a condition holds, and checks that list, the log or a report file. A case
 * counts as ended once IsRunning is false, either by itself, through StopCase or by a change of
 * scene.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>Each case at a small size, started by a script in the offline game.</summary>
public sealed class CaseTests : GameTest
{
    /// <summary>
    /// Entities stay in this list after they have left the scene, so a crowd that was replaced
    /// still counts.
    /// </summary>
    private readonly List<EntityData> mCreated = [];

    public CaseTests()
    {
        EnterGame();
        StepSeconds(1);
        // Added only after the game is entered, so the hero's own creation is not collected.
        Hub.AddEvent(MgrEvent.OnRoleCreate, (long id) => mCreated.Add(Hub.GetEntityData(id)!));
    }

    private static SceneManager Hub => GlobalContext.sceneManager;

    private static bool IsRunning => GlobalContext.caseManager.isRunning;

    [Fact]
    public void A_case_that_is_unknown_or_lacks_a_parameter_leaves_none_running()
    {
        ExpectError("CaseManager: NetworkCase class can't find !");
        Run("TestDataToLuaCase", "1|0|0");
        Assert.True(IsRunning);

        // An unknown name still ends the case that was running, as its single completion line
        // shows.
        Run("NetworkCase");
        Assert.False(IsRunning);
        Assert.Single(Lines("TestDataToLuaCase  is Compelte"));

        // The text between the two bars is empty, so the call raises an error. pcall catches it,
        // and select(2, ...) returns its message, which names the parameter by position.
        Assert.Contains(
            "parameter 2",
            (string?)Lua("return select(2, pcall(VdLuaHelper.RunCase, 'TestWarCase', '5||1'))")
        );
        Assert.False(IsRunning);

        // Outside debug mode even a known case with all its parameters does not start.
        GlobalConstant.IS_DEBUG_MODE = false;
        Run("TestWarCase", "1|0|0|0");
        Assert.False(IsRunning);
    }

    [Theory]
    [InlineData("TestAddEntityCase", "3|1004101|2|2", 3)]
    [InlineData("TestAddPlayerCase", "2|1|2|2", 4)]
    public void A_crowd_acts_is_replaced_and_goes_with_its_case(string name, string parameters, int size)
    {
        Run(name, parameters);
        StepUntil(() => mCreated.Exists(data => data.stateData.state == State.RUN), seconds: 3);
        // mCreated keeps the first crowd, so twice the size means that a second one has replaced
        // it.
        StepUntil(() => Crowd().Count() == 2 * size, seconds: 4);

        Lua("VdLuaHelper.StopCase()");
        StepSeconds(2);

        // Two seconds after the stop the count is unchanged, so no third crowd was made, and none
        // of the collected entities is still created.
        Assert.Equal(2 * size, Crowd().Count());
        Assert.DoesNotContain(Crowd(), data => data.isCreate);

        // Evaluated afresh at each use. Bullets are left out because skills add them to mCreated
        // as well.
        IEnumerable<EntityData> Crowd() => mCreated.Where(data => data is not BulletData);
    }

    [Fact]
    public void A_war_forms_rings_and_is_fought_with_skills_until_the_scene_changes()
    {
        // Nobody below level 20 can be attacked, and offline all players have the hero's level.
        GlobalContext.loginManager.playerInfo.level = 30;
        // The condition below adds to this set every time it is evaluated, so the two skills may
        // be seen in different frames; the hit must be visible in a frame when both have been
        // seen.
        HashSet<int> skills = [];
        Vector3 centre = Hub.GetHeroData()!.coreData.position;
        Run("TestWarCase", "12|1|1|3");
        StepUntil(() => mCreated.Count == 24, seconds: 2);
        PlayerData[] players = [.. mCreated.OfType<PlayerData>()];
        // Ten players stand at radius 2 and the remaining two at radius 4. Rounding to two digits
        // absorbs float error.
        Assert.Equal(
            [.. Enumerable.Repeat(2f, 10), 4f, 4f],
            players.Select(player => MathF.Round(Vector3.Distance(centre, player.coreData.distData.bornPos), 2))
        );

        StepUntil(
            () =>
            {
                skills.UnionWith(players.Select(player => player.aoiSkillData.skillID));
                return skills.Contains(101)
                    && skills.Contains(1001)
                    && players.Any(player => player.coreData.behitBox.hitId != 0);
            },
            seconds: 10
        );

        // The case is not stopped by hand: changing the scene has to end it, and the hero must
        // still exist afterwards.
        Hub.ChangeScene(5001, Vector3.Zero, 0, 0);
        StepUntil(() => !IsRunning, seconds: 5);
        WaitForScene();
        StepSeconds(2);
        Assert.True(Hub.IsEntityExist(Hub.GetHeroID()));
    }

    [Fact]
    public void A_war_stages_the_same_crowd_at_every_run()
    {
        string[] first = StageWar();
        // Guards the comparison below: a crowd with one single config would look the same at every
        // run anyway.
        Assert.True(mCreated.OfType<PlayerData>().Select(player => player.config?.configId).Distinct().Count() > 1);
        Lua("VdLuaHelper.StopCase()");
        StepSeconds(1);
        // Draws from the random helper between the runs, so the second crowd can only match if its
        // staging does not depend on how many numbers were drawn before.
        for (int i = 0; i < 7; i++)
            RandomHelper.RandomInt(100, 0);
        // StageWar waits for a count of 20, which the first crowd would already meet.
        mCreated.Clear();

        Assert.Equal(first, StageWar());

        string[] StageWar()
        {
            Run("TestWarCase", "10|1|0|0");
            StepUntil(() => mCreated.Count == 20, seconds: 2);
            return [.. mCreated.Select(Describe)];
        }

        // Joins what may vary between entities: config, name, gang and fashion ids. Anything
        // without a player record, or without fashions, ends in an empty list.
        static string Describe(EntityData data) =>
            $"{data.config?.configId} {data.coreData.nickName} {data.coreProp.GetIntProp(PropDefine.gangId, true)} "
            + string.Join(",", (data.coreData as PlayerCoreData)?.fashions?.Select(piece => piece.id) ?? []);
    }

    [Fact]
    public void A_war_can_be_danced_instead()
    {
        Run("TestWarCase", "2|0|6|2");
        StepSeconds(1);

        // Checked first, because Assert.All passes on an empty list.
        Assert.Equal(2, mCreated.Count);
        Assert.All(
            mCreated,
            data =>
                Assert.True(
                    Hub.GetObjectById<PlayerEntity>(data.id)!.transform!.Object.Get<ClipPlayer>()!["dance"]!.IsPlaying
                )
        );
    }

    [Fact]
    public void The_parade_wears_the_fashions_and_mounts()
    {
        Run("TestFashionCase", "2|1|0|70100");

        // The pattern holds only while exactly one entity has been created and it is a mounted
        // player.
        StepUntil(() => mCreated is [PlayerData { isRide: true }], seconds: 8);

        Assert.Equal((12001, 12003), (mCreated[0].outlook.headID, mCreated[0].outlook.rightWeaponID));
    }

    [Fact]
    public void Every_model_is_shown_for_five_frames()
    {
        List<int> frames = [];
        Run("TestEntityResCase");
        StepUntil(() => mCreated.Count == 1);
        // Notes the frame of each change of outlook. It is bound once the entity exists, so the
        // first model may already have been shown, which is why one frame may be missing below.
        mCreated[0].outlook.Bind(_ => frames.Add(Clock.Frame));

        StepUntil(() => !IsRunning);
        Step(3);

        Assert.InRange(ConfigHelper.GetConfigs(ResourceDefine.ModelCfg).Count - frames.Count, 0, 1);
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.Equal(5, pair.Second - pair.First));
        Assert.False(Hub.IsEntityExist(mCreated[0].id));
    }

    [Fact]
    public void A_sweep_leaves_only_the_hero()
    {
        Hub.GetHeroData()!.GetAttackList(1f, false);
        Run("TestRemoveEnitty");
        StepSeconds(2);

        Assert.Equal((1, false), (Hub.GetEntityCount(), IsRunning));
        Assert.NotNull(Hub.GetHeroData());
    }

    [Theory]
    [InlineData("3|0|1", 21)]
    [InlineData("3|2|0", 6)]
    public void Pushes_come_in_bursts(string parameters, long pushes)
    {
        // The counter is a Lua global, so the last line can read it back. Lua integers arrive as
        // long, hence the type of pushes.
        Lua(
            "Pushes = 0; require('Core.Events').on('onData', function(kind) if kind == VdDataType.None then Pushes = Pushes + 1 end end)"
        );
        Run("TestDataToLuaCase", parameters);
        Step(8);

        Assert.Equal(pushes, Lua("return Pushes"));
    }

    [Theory]
    [InlineData("TestSceneCase", "", "1904 1000 5001")]
    [InlineData("TestSwitchScene", "1|0|0", "1000 5001")]
    public void A_tour_visits_each_scene_and_ends(string name, string parameters, string levels)
    {
        List<int> visited = [];
        // The hero is created anew in each scene, so its creation marks an arrival. The handler is
        // added before Run so that the first stop is not missed.
        Hub.AddEvent(MgrEvent.OnHeroCreate, (long _) => visited.Add(Hub.GetSceneData().levelId));
        Run(name, parameters);

        WaitUntil(() => !IsRunning, realMillisecondsEach: 0);
        Step(2);
        WaitForScene();

        Assert.Equal(levels, string.Join(' ', visited));
    }

    [Fact]
    public void Each_effect_gets_a_line_with_its_components_counted_even_with_no_time_to_wait()
    {
        Run("TestEffectCase", "2|0|0");
        StepUntil(() => !IsRunning);

        string[][] lines = Report("effect.csv");
        Assert.Equal(
            "Path,ParticleSystems,Animations,Animators,TrailRenderers,Time(ms),DarwCall,Score",
            string.Join(',', lines[0])
        );
        // One line for each configured effect, besides the heading.
        Assert.Equal(ConfigHelper.GetConfigs(ResourceDefine.EffectCfg).Count, lines.Length - 1);
        Assert.EndsWith("hit.prefab", lines[1][0]);
        Assert.True(int.Parse(lines[1][1]) > 0);
    }

    [Fact]
    public void A_shader_is_rated_by_its_passes_and_by_how_slow_the_frames_were()
    {
        Run("TestShaderCase", "2|1|1004101|Valdorin/PureColor/PureColor");
        // The length of a frame is fixed because the rating depends on it; another value would
        // change the expected row.
        Step(40, secondsEach: 0.0605);

        Assert.False(IsRunning);
        Assert.Equal(["Valdorin/PureColor/PureColor", "1", "29", "0", "34"], Report("shader.csv")[^1]);

        // With the shader name left empty the case goes through many shaders, and more than five
        // must be logged.
        Run("TestShaderCase", "1|0|1004101|");
        StepUntil(() => !IsRunning);
        Assert.True(Lines("Valdorin/").Count > 5);
    }

    /// <summary>
    /// Both texts are put into Lua between single quotes, so neither may contain one.
    /// </summary>
    private static void Run(string name, string parameters = "") =>
        Lua($"VdLuaHelper.RunCase('{name}', '{parameters}')");

    private List<string> Lines(string text) => Logged(LogKind.Log).FindAll(line => line.Contains(text));

    /// <summary>
    /// Exactly one file must match, or Assert.Single fails. Lines are split at each comma, so a
    /// field cannot hold one.
    /// </summary>
    private string[][] Report(string name) =>
        [
            .. File.ReadLines(Assert.Single(Directory.GetFiles(LogManager.Folder, $"*_{name}")))
                .Select(line => line.Split(',')),
        ];
}
