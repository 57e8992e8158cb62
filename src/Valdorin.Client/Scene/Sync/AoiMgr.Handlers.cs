/*
 * Applies the server's messages about entities to the client's data. Apply picks the handler by
 * message type and by the kind of the entity's data, while AddEntity makes the data of a new
 * entity and has the scene manager announce it. Skills go through the caster's skillHandler, which
 * is filled first and then used. The info and revive messages share the dictionary mExtraAttr, so
 * its contents last only until the next of them.
 */
namespace Valdorin.Game;

public sealed partial class AoiMgr
{
    private readonly OrderedDictionary<string, object?> mExtraAttr = [];

    private static void DeadEntity(SpObject body, FightData fighter)
    {
        fighter.coreProp.SetProp(PropDefine.hp, 0);
        fighter.coreProp.SetProp(PropDefine.isSoul, body.Int("isSoul"));
        fighter.isDead = true;
    }

    private static void AddBuff(SpObject body, FightData fighter)
    {
        Buff buff = BaseCoreData.ParseBuff(body.Require("info"));
        LogBuff(fighter, "add", buff.buffId);
        fighter.buffData.AddBuff(buff.buffId, buff.layer, buff.passTime, buff.duration, buff.creator);
    }

    private static void UpdateBuff(SpObject body, FightData fighter)
    {
        Buff buff = BaseCoreData.ParseBuff(body.Require("info"));
        LogBuff(fighter, "update", buff.buffId);
        // Here duration goes before passTime, the other way round from the AddBuff call.
        fighter.buffData.UpdateBuff(buff.buffId, buff.layer, buff.duration, buff.passTime, buff.creator);
    }

    private static void RemoveBuff(SpObject body, FightData fighter)
    {
        LogBuff(fighter, "remove", body.Int("id"));
        fighter.buffData.RemoveBuff(body.Int("id"));
    }

    private static void LogBuff(FightData fighter, string change, int buffId)
    {
        if (GlobalConstant.IS_DEBUG_FIGHT)
            LogHelper.Info($"{fighter.id} aoi {change} {buffId}");
    }

    /// <summary>A message for a kind of entity that it does not fit does nothing.</summary>
    private void Apply(AOIType type, SpObject body, EntityData data)
    {
        switch (type, data)
        {
            case (AOIType.EntityDel, _):
                // This only sends OnUnregEntity, so the entity goes when the handlers of that
                // event act on it.
                sceneMgr.RemoveEntity(data.id);
                break;
            case (AOIType.EntityMove, _):
                MoveEntity(body, data);
                break;
            case (AOIType.EntityRoll, _):
                Roll(body, data);
                break;
            case (AOIType.EntityFly, _):
                EntityFly(body, data);
                break;
            case (AOIType.TransmitPosition, _):
                TransmitPosition(body, data);
                break;
            case (AOIType.EntitySkill, FightData fighter):
                ReleaseSkill(body, fighter);
                break;
            case (AOIType.EntityDie, FightData fighter):
                DeadEntity(body, fighter);
                break;
            case (AOIType.EntityRevive, _):
                OnEntityRevive(data);
                break;
            case (AOIType.EntityHp, _):
                // The new maximum is in place before hp is written, so whatever reacts to hp can
                // compare it with that.
                data.coreProp.SetProp(PropDefine.hpMax, body.Int("hpMax"));
                data.coreProp.SetProp(PropDefine.hp, body.Int("hp"));
                break;
            case (AOIType.EntityAttrChanged, _):
                // Nothing is read from the body: the message only marks the props as timed out.
                data.coreProp.SetTimeOut(true);
                break;
            // ReadProps fills the shared dictionary as part of the test. When it gives false, no
            // case matches and the data stays as it was.
            case (AOIType.EntityInfoChanged, _) when body.ReadProps("extraAttr", mExtraAttr):
                data.ParseProp(mExtraAttr);
                break;
            case (AOIType.BuffAdd, FightData fighter):
                AddBuff(body, fighter);
                break;
            case (AOIType.BuffUpdate, FightData fighter):
                UpdateBuff(body, fighter);
                break;
            case (AOIType.BuffRemove, FightData fighter):
                RemoveBuff(body, fighter);
                break;
            case (AOIType.ChangeFashion, PlayerData player):
                player.fashions = ProtoHelper.ToFashionArray(body["fashions"], data.coreData.prof);
                break;
            case (AOIType.ChangeEquipment, PlayerData player):
                player.equips = ProtoHelper.ToIntArray(body["equipList"]);
                break;
            case (AOIType.ChangeEffectList, PlayerData player):
                player.effects = ProtoHelper.ToIntArray(body["effectList"]);
                break;
            case (AOIType.TestAoiData, _):
                sceneMgr.SendEvent(MgrEvent.OnTestRecvAoi, body.TestEcho());
                break;
        }
    }

    private void AddEntity(SpObject body, long id)
    {
        int entityType = body.Int("etype");
        // A new kind of entity needs a line here, or its messages are logged and no entity is
        // made.
        BaseCoreData? core = entityType switch
        {
            EntityType.Player => new PlayerCoreData(),
            EntityType.Monster => new MonsterCoreData(),
            EntityType.Bullet => new BulletCoreData(),
            EntityType.Doodad => new DoodadCoreData(),
            EntityType.Loot => new LootCoreData(),
            EntityType.Npc => new NpcCoreData(),
            EntityType.Plant => new PlantCoreData(),
            EntityType.Pet => new PetCoreData(),
            EntityType.Deputy => new DeputyCoreData(),
            _ => null,
        };
        if (core is null)
        {
            LogHelper.Warning("AOIMgr::AddEntity() can't find entityType =  " + entityType);
            return;
        }

        // Parse comes first because CreateEntity builds the entity's data from core and announces
        // it at once.
        core.Parse(body, id);
        sceneMgr.CreateEntity(core);
    }

    private void ReleaseSkill(SpObject body, FightData caster)
    {
        // One object per caster is filled again for each release, so a field left out here would
        // carry over from the caster's last skill.
        AoiSkillData release = caster.skillHandler.skillData ??= new AoiSkillData();
        release.skillID = body.Int("skill");
        release.skillLvl = body.Int("level");
        release.seed = body.Int("time");
        release.pos = body.Pos();
        release.forward = ProtoHelper.ToVector3(body, "forwardx", "forwardy", "forwardz");
        release.step = body.Int("step");
        release.bullet = body.Int("bullet");
        release.gestLvl = body.Int("gestLv");

        // A leading 0 is no target: it says that the caster keeps none.
        int[] targets = ProtoHelper.ToIntArray(body["tars"]) ?? [];
        // Both [0, 11, 12] and [11, 12] count 2, while [0] and an empty list count 0. Only the
        // count leaves the 0 out: the array is passed on with it still in front.
        release.targetCount = targets is [0, ..] ? targets.Length - 1 : targets.Length;
        ProtoHelper.QueryPlayerListData(targets, caster, release);
        // When IsFollowAttack says yes for this caster, the hero takes over its target. Both [0,
        // 11, 12] and [11, 12] give 11, a lone [0] gives 0, and an empty list leaves the hero's
        // target as it was.
        if (targets.Length > 0 && sceneMgr.GetHeroData() is { } hero && hero.IsFollowAttack((int)caster.id))
            hero.SetFightTarget(targets is [<= 0, int second, ..] ? second : targets[0]);

        if (GlobalConstant.IS_DEBUG_FIGHT)
            EntityUtil.LogSkill(
                $"{caster.id} [ {(release.bullet > 0 ? "bullet" : "role")} ] aoi skill start :: ",
                release
            );
        // A bullet's release goes straight to the damage, without UseSkill. UseSkill takes no
        // arguments, so skillData has to be complete by this point.
        if (release.bullet > 0)
            DamageHelper.CalcBulletDamage(caster, release, targets, release.targetCount);
        else
            caster.skillHandler.UseSkill();
    }

    private void OnEntityRevive(EntityData data)
    {
        data.isDead = false;
        // Revival restores full health: with an hpMax of 500, hp becomes 500.
        int hpMax = data.coreProp.GetIntProp(PropDefine.hpMax, true);
        if (data.coreData.etype == EntityType.Hero)
        {
            // By way of the player's record, from which the next scene's hero is made.
            mExtraAttr.Clear();
            // EntityInfoChanged fills this dictionary too, so it has to be emptied first, or
            // entries left from another entity would be written to the hero.
            mExtraAttr[PropDefine.hp] = hpMax;
            mExtraAttr[PropDefine.fightState] = 0;
            mExtraAttr[PropDefine.isSoul] = 0;
            // In the newcomers' scene this call changes nothing, and the hero's props stay as they
            // are.
            sceneMgr.UpdateHeroExtraProp(mExtraAttr);
            return;
        }

        data.coreProp.SetProp(PropDefine.hp, hpMax);
        data.coreProp.SetProp(PropDefine.isSoul, 0);
        data.coreProp.SetProp(PropDefine.fightState, 0);
    }
}
