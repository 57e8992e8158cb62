/*
 * Plays every skill of each profession in the running game against one golem, and checks that it
 * hurts or heals and lets the hero come to rest. The role is chosen through Preferences before
 * EnterGame, and the hero exists only some frames later, so the test waits for it. Each skill then
 * starts from the same place, health and direction.
 */
using Valdorin.Config;
using Valdorin.Data;
using Valdorin.Entity;
using Valdorin.Game;

namespace Valdorin.Client.Tests;

/// <summary>The sample's skills in the whole game, where tables, key frames, bullets and features have to agree.</summary>
public sealed class SampleKitTests : GameTest
{
    private const int GOLEM = 1004201;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_of_a_professions_skills_hurts_or_heals_and_leaves_the_hero_standing(int prof)
    {
        Preferences.SetString("offlineRole", "tester");
        Preferences.SetInt("offlineProf", prof);
        EnterGame();
        SceneManager hub = GlobalContext.sceneManager;
        StepUntil(() => hub.GetHeroData() is not null);
        HeroData data = hub.GetHeroData()!;
        HeroEntity hero = hub.GetObjectById<HeroEntity>(data.id)!;
        Vector3 start = new(4, 0, -8);
        long foe = SceneHelper.CreateEntity(EntityType.Monster, GOLEM, start + Vector3.UnitX * 3, "", false, "");
        StepSeconds(2);

        int dealt = 0;
        // Bound once for all skills; hits by others are ignored, and the sum is reset before each
        // skill.
        BeHitBoxData body = hub.GetEntityData(foe)!.coreData.behitBox;
        body.Bind(_ => dealt += body.hitId == data.id ? body.hurt : 0);
        var row = ConfigHelper.GetConfig<PlayerConfig>("player", prof)!;
        foreach (int skill in (int[])[row.normalSkillId, .. row.keyboardSkillIds])
        {
            hero.UpdateToPoint(start);
            // Low health leaves room for the heal, which has to bring it above 300.
            data.coreProp.SetProp("hp", 100);
            data.aoiSkillData.forward = Vector3.UnitX;
            dealt = 0;

            Assert.True(hero.UseSkill(skill, 1, foe, false, 1));
            Step(3);
            // Steers during the skill and lets go again, so the hero must neither stay stuck nor
            // keep walking.
            hub.JoystickControl(Vector3.UnitX);
            Step(6);
            hub.JoystickControl(Vector3.Zero);
            StepSeconds(1.5);
            Vector3 rest = hero.position;
            Step(5);

            // The last keyboard skill is the healing one and must also leave buff prof + 2.
            bool heals = skill == row.keyboardSkillIds[^1];
            int hp = data.coreProp.GetIntProp("hp", true);
            Assert.True(heals ? hp > 300 && data.buffData.IsHaveBuff(prof + 2) : dealt > 0, $"skill {skill}");
            Assert.Equal((State.STAND, rest), (data.stateData.state, hero.position));
        }
    }
}
