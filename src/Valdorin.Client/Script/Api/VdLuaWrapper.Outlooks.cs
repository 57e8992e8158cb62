using System.Globalization;
using Valdorin.Lua;

namespace Valdorin;

// Outlook entities only show an appearance, for the user interface. Passing the id of one dresses it anew.
public static partial class VdLuaWrapper
{
    /// <param name="fashionsTable">Fashions to try on in place of the entity's own; nil keeps those.</param>
    public static long CreateRoleOutlookEntity(
        long entityId,
        LuaTable? fashionsTable,
        int rideModelId,
        bool showEffect,
        long outlookEntityId
    )
    {
        if (
            DataOf(entityId) is not FightData source
            || OutlookFor(outlookEntityId, source.coreData.prof) is not { } look
        )
            return 0;

        // A reused outlook may last have shown another profession, and would go back to its model.
        look.outlook.config = null;
        look.coreData.prof = source.coreData.prof;
        if (source is PlayerData && showEffect)
            look.coreData.effects = source.coreData.effects;
        look.outlook.curModel = source.cosPlayData.beforeID > 0 ? source.cosPlayData.beforeID : source.outlook.curModel;
        Dress(look.outlook, source, fashionsTable);
        look.outlook.rideModelId = rideModelId;
        return look.id;
    }

    /// <param name="modelID">A profession, or else a model's id.</param>
    public static long CreateNewOutlookEntity(
        int modelID,
        LuaTable? equipsTable,
        LuaTable? fashionsTable,
        LuaTable? effectTable,
        long outlookEntityId
    )
    {
        if (OutlookFor(outlookEntityId, 0) is not { } look)
            return 0;

        look.coreData.effects = ToIds(effectTable);
        look.coreData.prof = modelID;
        look.outlook.UpdateModelID(modelID);
        look.outlook.ParseOutLook(ToIds(equipsTable), GetFashionDatas(modelID, fashionsTable));
        return look.id;
    }

    /// <summary>Nil until the model has loaded.</summary>
    public static SceneObject? GetOutlookEntityObj(long entityId) => EntityOf<OutlookEntity>(entityId)?.originObject;

    /// <returns>The ids of the model, head, body, left weapon and right weapon.</returns>
    public static int[] GetRoleModelsById(long entityId, LuaTable? fashionsTable)
    {
        if (DataOf(entityId) is not { coreData: PlayerCoreData core } player)
            return [];

        var scratch = new OutLookData();
        scratch.UpdateModelID(core.prof);
        Dress(scratch, player, fashionsTable);
        return ModelsOf(scratch);
    }

    /// <param name="fashions">Each holds a fashion's id, position and style.</param>
    public static int[] GetRoleModelsByProfession(int prof, int[]? equips, Vector3[]? fashions)
    {
        var scratch = new OutLookData();
        scratch.UpdateModelID(prof);
        scratch.ParseOutLook(
            equips,
            fashions?.Select(item => Fashion((int)item.X, (int)item.Y, prof, (int)item.Z)).ToArray()
        );
        return ModelsOf(scratch);
    }

    private static EntityData? OutlookFor(long id, int prof) =>
        DataOf(id) as LookData
        ?? DataOf(Hub?.CreateEntity(new BaseCoreData { etype = EntityType.Outlook, prof = prof }) ?? 0);

    private static void Dress(OutLookData outlook, EntityData wearer, LuaTable? fashionsTable)
    {
        if (wearer is PlayerData { coreData: PlayerCoreData core })
            outlook.ParseOutLook(core.equips, GetFashionDatas(core.prof, fashionsTable) ?? core.fashions);
        else
            outlook.ParseOutLook(null, null);
    }

    private static FashionData[]? GetFashionDatas(int prof, LuaTable? fashionsTable) =>
        Entries(fashionsTable)
            ?.OfType<LuaTable>()
            .Select(entry => Fashion(ToId(entry["id"] ?? -1), ToId(entry["position"]), prof, ToId(entry["style"])))
            .ToArray();

    private static FashionData Fashion(int id, int position, int prof, int style) =>
        new()
        {
            id = id,
            position = position,
            profession = prof,
            style = style,
        };

    private static int[] ModelsOf(OutLookData outlook) =>
        [outlook.curModel, outlook.headID, outlook.bodyID, outlook.leftWeaponID, outlook.rightWeaponID];

    private static IEnumerable<object?>? Entries(LuaTable? list) =>
        list is null ? null : Enumerable.Range(1, list.Length).Select(position => list[position]);

    private static int[]? ToIds(LuaTable? list) => Entries(list)?.Select(ToId).ToArray();

    // Numbers that came through JSON are floats.
    private static int ToId(object? number) => Convert.ToInt32(number, CultureInfo.InvariantCulture);
}
