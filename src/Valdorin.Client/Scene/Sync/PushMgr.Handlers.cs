/*
 * Carries out one decoded push message: Apply picks the work by the message's type together with
 * the current hero, and small handlers read the body's fields and change hero, player or scene
 * data, or send events through the scene manager. A required field that is missing throws out of
 * the handler into ParseMsg, which logs it; the queue goes on, but whatever the handler had
 * already changed stays changed. Fight-back marks are kept on both sides, on the hero and on the
 * other player, so a change to one side needs its mirror on the other.
 */
namespace Valdorin.Game;

public sealed partial class PushMgr
{
    /// <summary>
    /// Shared by the PropsSync and EntityAttr cases and refilled by each ReadProps, so its contents
    /// hold only until the next such message.
    /// </summary>
    private readonly OrderedDictionary<string, object?> mExtraAttr = [];

    private static void OnFeatureUpdate(SpObject body, HeroData hero)
    {
        // Removals run before additions, so a feature named in both lists ends up added: with dels
        // [3] and adds [3], the last call for 3 is AddFeature. A null list counts as empty.
        foreach (int feature in ProtoHelper.ToIntArray(body["dels"]) ?? [])
            hero.featureData.RemoveFeature(feature);
        foreach (int feature in ProtoHelper.ToIntArray(body["adds"]) ?? [])
            hero.featureData.AddFeature(feature, false);
    }

    /// <summary>What needs the hero does nothing while there is none; the server's debug drawings are not shown.</summary>
    private void Apply(PushType type, SpObject body)
    {
        // A case that names the hero cannot match while it is null, and there is no default, so
        // such a message is dropped and not kept for later.
        switch (type, sceneMgr.GetHeroData())
        {
            // The guard also does the reading: ReadProps fills mExtraAttr while it tests. When it
            // gives false, no later case fits this type and nothing is applied.
            case (PushType.PropsSync, _) when body.ReadProps("extraAttr", mExtraAttr):
                sceneMgr.UpdateHeroExtraProp(mExtraAttr);
                break;
            case (PushType.EntityAttr, _) when body.ReadProps("attr", mExtraAttr):
                sceneMgr.UpdateFightProps(mExtraAttr, body.Long("eid"));
                break;
            case (PushType.PushChangeScene, _):
                // The point and the three fields are all read before ChangeScene is entered, so an
                // incomplete message fails without starting a change.
                Vector3 place = ProtoHelper.ToVector3(body["pos"]);
                sceneMgr.ChangeScene(body.Int("sceneId"), place, body.Int("type"), body.Long("dungeonId"));
                break;
            case (PushType.KickOut, _):
                GlobalContext.appManager.OnKickOut(body.Int("type"));
                break;
            case (PushType.PositionRevise, { } hero):
                OnHeroPositionRevise(body, hero);
                break;
            case (PushType.PushDeputyInfo, _):
                OnPushDeputyEntity(body);
                break;
            case (PushType.AddFightBack or PushType.DecFightBack, { } hero):
                SetFightBack(hero, body.Int("eid"), type == PushType.AddFightBack);
                break;
            // The reverse of AddFightBack: here the other player gains the right against the hero.
            // Both halves are set, but no OnFightBackUpdate is sent.
            case (PushType.AddBeFightBack, { } hero):
                hero.AddBeFightBack(body.Int("eid"));
                PlayerOf(body.Int("eid"))?.AddFightBack((int)hero.id);
                break;
            case (PushType.DecBeFightBack, { } hero):
                OnHeroRemoveBeFightBack(body, hero);
                break;
            case (PushType.FeatureUpdate, { } hero):
                OnFeatureUpdate(body, hero);
                break;
            case (PushType.SendAttackDamage, _) when GlobalConstant.IS_DEBUG_FIGHT:
                OnTestLogAttackInfo(body);
                break;
            case (PushType.TestPushData, _):
                sceneMgr.SendEvent(MgrEvent.OnTestRecvPush, body.TestEcho());
                break;
        }
    }

    /// <summary>
    /// Null for an unknown id and also for an entity that is no player; callers then skip the other
    /// side's half.
    /// </summary>
    private PlayerData? PlayerOf(int id) => sceneMgr.GetEntityData(id) as PlayerData;

    private void OnHeroPositionRevise(SpObject body, HeroData hero)
    {
        // The hero's data can be there without its scene object. The correction is then dropped,
        // as it is during a jump below, and not tried again.
        if (sceneMgr.GetObjectById<BaseEntity>(hero.id) is not { } entity)
            return;
        if (entity.IsStateOn(State.JUMP))
        {
            LogHelper.Warning("Push.OnHeroPositionRevise() ! jump return");
            return;
        }

        Vector3 place = ProtoHelper.ToVector3(body["pos"]);
        entity.position = place;
        LogHelper.Warning("Push.OnHeroPositionRevise() ! pos = " + LogHelper.LogV3(place));
    }

    /// <summary>Whether the hero may strike back at someone whom it could not otherwise attack.</summary>
    private void SetFightBack(HeroData hero, int id, bool allowed)
    {
        // When the other player is not in the scene, the hero's own mark still changes; only the
        // mirror and the event are left out.
        PlayerData? other = PlayerOf(id);
        if (allowed)
        {
            hero.AddFightBack(id);
            other?.AddBeFightBack((int)hero.id);
        }
        else
        {
            hero.RemoveFightBack(id);
            other?.RemoveBeFightBack((int)hero.id);
        }
        if (other is not null)
            sceneMgr.SendEvent(MgrEvent.OnFightBackUpdate, id, allowed);
    }

    private void OnHeroRemoveBeFightBack(SpObject body, HeroData hero)
    {
        // One message may end several marks. Each id is cleared on the hero first, then on that
        // player if present.
        foreach (int id in ProtoHelper.ToIntArray(body["eids"]) ?? [])
        {
            hero.RemoveBeFightBack(id);
            PlayerOf(id)?.RemoveFightBack((int)hero.id);
        }
    }

    private void OnPushDeputyEntity(SpObject body)
    {
        if (body["deputyInfo"] is not { } deputies)
            return;

        LogHelper.Info($"create deputys : {deputies.AsTable()?.Count}");
        foreach (SpObject record in deputies.Children)
        {
            // Without an id of the server's, the client gives it one and simulates it.
            var deputy = new DeputyCoreData();
            deputy.ParsePush(record, 0);
            // A zero result means that there is no deputy to go on with: its skills and pets are
            // skipped, and the loop takes the next record.
            if (sceneMgr.CreateEntity(deputy, isServers: true) is not (not 0 and long deputyId))
                continue;

            // Skill 12 at level 3 becomes the text "12-3". The deputy already exists here, so a
            // record without "skills" throws with the entity left in place, its event unsent and
            // the remaining records unread.
            List<VdKeyValue> skills = [];
            foreach (SpObject skill in record.Require("skills").Children)
                skills.Add(new VdKeyValue("skill", $"{skill.Int("skillId")}-{skill.Int("level")}"));
            sceneMgr.SendEvent(MgrEvent.OnDeputyCreate, deputyId, skills);

            // Pets come after their owner, since they need its new id and its parsed position.
            if (record["petData"] is { } pets)
                CreatePets(pets, deputyId, deputy.position);
        }
    }

    private void CreatePets(SpObject records, long ownerId, Vector3 place)
    {
        foreach (SpObject record in records.Children)
        {
            var pet = new PetCoreData();
            pet.ParsePush(record, 0, ownerId, place);
            // The same test as for deputies, turned round: a match means that the pet was made.
            // Its event carries no skills.
            if (sceneMgr.CreateEntity(pet, isServers: true) is not 0 and long petId)
                sceneMgr.SendEvent(MgrEvent.OnDeputyCreate, petId);
        }
    }

    /// <summary>Sets the server's result for a hit beside the client's. The first such message only arms the check.</summary>
    private void OnTestLogAttackInfo(SpObject body)
    {
        if (!GlobalConstant.IS_CHECK_FIGHT)
        {
            GlobalConstant.IS_CHECK_FIGHT = true;
            return;
        }

        // A killing blow is cut to the hit points left, so it cannot be compared.
        if (
            sceneMgr.GetEntityData(body.Int("eid")) is not { } target
            || target.propertyData.GetIntProp(PropDefine.hp, true) <= body.Int("fdamage")
        )
            return;

        // The seed counts on from the message's base by a one-based index: timeSeed 500 gives 500
        // for index 1 and 502 for index 3. Only hits below the target's hit points get here, so
        // 100 damage against 100 is not logged.
        EntityUtil.LogDamage(
            new TestDamageInfo
            {
                eid = target.id,
                skillId = body.Int("skillId"),
                fdamage = body.Int("fdamage"),
                rdamage = body.Int("rdamage"),
                timeSeed = body.Int("timeSeed") + body.Int("index") - 1,
                shield = body.Int("shield"),
                crit = body.Int("crit"),
                trueDamage = body.Int("trueDamage"),
                gestLv = body.Int("gestLv"),
                hurtRate = body.Real("hurtRate"),
                skillMultiple = body.Real("skillMultiple"),
            }
        );
    }
}
