/*
 * Checks which entities are visible, which players get the limited places on screen, and which
 * data trees are stepped each frame. The constructor sets up a main camera and a hero in team 4,
 * and tests add entities around them. Loop advances the registry, after which tests read isInHide
 * or the list filled by bound callbacks. The results depend on the number of loops and on the
 * order of registration, so neither can be changed freely.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class VisibilityTests : RegistryTest
{
    private static readonly Vector3 sOffScreen = new(500f, 0f, 0f);

    private readonly HeroData mHero;

    public VisibilityTests()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MAIN_TAG }.Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -30f);
        WindowHelper.InitSceen();
        mHero = AddHero();
        mHero.coreProp.SetProp("teamId", 4);
    }

    /// <summary>
    /// The hero's team is 4, so a hidden player of that team stays visible. The pet is owned by the
    /// hero and also stays visible when hidden, and the soul state hides a monster but not an Npc.
    /// </summary>
    [Theory]
    [InlineData(EntityType.Monster, "", false, true)]
    [InlineData(EntityType.Monster, "", true, false)]
    [InlineData(EntityType.Monster, "isSoul=1", false, false)]
    [InlineData(EntityType.Player, "hideState=true", false, false)]
    [InlineData(EntityType.Player, "hideState=true teamId=4", false, true)]
    [InlineData(EntityType.Pet, "hideState=true", false, true)]
    [InlineData(EntityType.Player, "isPhase=1", false, false)]
    [InlineData(EntityType.Npc, "isSoul=1", false, true)]
    public void What_the_server_drives_is_visible_by_rule(int etype, string props, bool inPhase, bool isVisible)
    {
        EntityData data = Add(etype, props, owner: mHero.id);

        Hub.SetPhaseMode(inPhase);

        Assert.Equal(isVisible, Hub.IsEntityVisible(data.id, checkHide: false));
    }

    [Fact]
    public void Free_places_go_to_the_nearest_players_who_keep_them_until_they_leave_the_screen()
    {
        Hub.SendEvent(MgrEvent.OnMaxPlayerChange, 3L);
        // The distances are 5, 1, 4, 2 and 3, so the three places go to those at 1, 2 and 3, which
        // are the indexes 1, 3 and 4.
        EntityData[] players =
        [
            .. new[] { 5f, 1f, 4f, 2f, 3f }.Select(x => Add(EntityType.Player, position: new Vector3(x, 0f, 0f))),
        ];
        Loop();
        Assert.Equal(".x.xx", Shown());

        // Now the nearest of them, player 0 still gets nothing, since no place is free.
        players[0].coreData.position = Vector3.Zero;
        Loop(60);
        Assert.Equal(".x.xx", Shown());

        // The place is held through 59 loops and passes on the sixtieth to player 0, the nearest
        // one waiting.
        players[1].coreData.position = sOffScreen;
        Loop(59);
        Assert.Equal(".x.xx", Shown());
        Loop();
        Assert.Equal(("x..xx", 3), (Shown(), Hub.GetInViewPlayerCount()));

        string Shown() => string.Concat(players.Select(player => player.isInHide ? '.' : 'x'));
    }

    [Fact]
    public void A_shown_player_who_left_and_came_back_takes_one_place()
    {
        long id = Add(EntityType.Player).id;
        Loop();
        Hub.UnregEntityData(id);
        // New data under the old id: if the departed player still held its place, the count would
        // be 2.
        EntityData back = Register(new PlayerCoreData { id = id, etype = EntityType.Player });

        Loop(60);

        Assert.Equal((false, 1), (back.isInHide, Hub.GetInViewPlayerCount()));
    }

    [Fact]
    public void Off_the_screen_only_team_mates_and_what_the_client_simulates_are_stepped()
    {
        EntityData seen = Add(EntityType.Monster);
        EntityData far = Add(EntityType.Monster, position: sOffScreen);
        EntityData mate = Add(EntityType.Player, "teamId=4", sOffScreen);
        EntityData local = Add(EntityType.Monster, position: sOffScreen);
        local.SetMode(EntityMode.SINGLE);
        List<VdData> stepped = [];
        // Each callback notes the data it was called for, so the list shows both who was stepped
        // and in which order.
        Array.ForEach([seen, far, mate, local], data => data.Bind(stepped.Add));

        Loop();

        Assert.Equal([seen, mate, local], stepped);
    }

    [Fact]
    public void Each_registered_tree_is_stepped_once_a_frame_in_the_order_it_came_after_one_left_and_came_back()
    {
        // Those the client simulates are stepped wherever they stand.
        EntityData[] monsters = [.. Enumerable.Range(0, 4).Select(_ => Add(EntityType.Monster))];
        Array.ForEach(monsters, monster => monster.SetMode(EntityMode.SINGLE));
        Hub.UnregEntityData(monsters[1].id);
        // The one that returns is a new object and goes to the end, not back to its old second
        // place.
        EntityData back = Register(new MonsterCoreData { id = monsters[1].id, etype = EntityType.Monster });
        Hub.UnregEntityData(monsters[3].id);
        List<VdData> stepped = [];
        // The departed objects are bound as well, so stepping one of them by mistake would show in
        // the list.
        Array.ForEach([.. monsters, back], data => data.Bind(stepped.Add));

        Loop();

        Assert.Equal([monsters[0], monsters[2], back], stepped);
    }

    [Fact]
    public void A_tree_that_throws_is_reported_and_an_idle_scene_allocates_nothing()
    {
        ExpectError("DataMgr OnLoop() error = broken");
        EntityData monster = Add(EntityType.Monster);
        Add(EntityType.Player);
        // Held in a variable because UnBind below needs the same delegate.
        OnDataNotify broken = _ => throw new InvalidOperationException("broken");
        monster.Bind(broken);
        Loop();

        monster.UnBind(broken);
        // Ten loops without the failing callback let first-time allocations happen before the
        // measurement.
        Loop(10);
        Assert.Equal(0, AllocatedBy(Registry.OnLoop));
    }
}
