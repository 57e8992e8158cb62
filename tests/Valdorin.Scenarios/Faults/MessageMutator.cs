using Valdorin.Data;

namespace Valdorin.Scenarios;

/// <summary>
/// Makes area-of-interest and push messages that are nearly right: about entities that exist and rows that the tables
/// have, so that they reach deep into the game before their wrong numbers, missing fields or spoilt bytes tell.
/// </summary>
internal sealed class MessageMutator(int seed)
{
    private static readonly long[] sOddNumbers =
    [
        0,
        -1,
        1,
        99999,
        -99999,
        int.MaxValue,
        int.MinValue,
        1L << 31,
        long.MaxValue,
    ];
    private static readonly string[] sOddTexts =
    [
        "",
        "x",
        "<color=",
        "<quad name=",
        "{0}%s\0",
        "[[11, true], []]",
        "[[1, false], [1e39, 0, 0, 0, 0]]",
        new('长', 300),
    ];
    private static readonly int[] sSkills = [101, 103, 1001, 1002, 2001, 2003, 3001, 4004, 7001, 7202, 7203];
    private static readonly int[] sBuffs = [1, 2, 3, 4, 5, 6, 7, 11, 21, 22, 23, 24, 25, 26, 31, 32];
    private static readonly (int Type, int Row, string Extra)[] sKinds =
    [
        (EntityType.Player, 1, "PlayerExtraInfo"),
        (EntityType.Monster, 1004101, "MonsterExtraInfo"),
        (EntityType.Monster, 1004201, "MonsterExtraInfo"),
        (EntityType.Bullet, 60001, "Vector"),
        (EntityType.Doodad, 2, "DoodadExtraInfo"),
        (EntityType.Loot, 1, "LootExtraInfo"),
        (EntityType.Npc, 1, "NpcExtraInfo"),
        (EntityType.Plant, 1, "PlantExtraInfo"),
        (EntityType.Pet, 101, "PetExtraInfo"),
        (EntityType.Deputy, 1, "DeputyExtraInfo"),
    ];

    private readonly Random mRandom = new(seed);
    private readonly SpTypeManager mTypes = SpTypeManager.Import(
        string.Join('\n', Directory.GetFiles($"{SampleContent.Root}/content/Proto").Select(File.ReadAllText))
    );
    private (int Type, int Row, string Extra) mKind;
    private int mSubject;
    private IReadOnlyList<int> mOthers = [];

    public T Pick<T>(IReadOnlyList<T> choices) => choices[mRandom.Next(choices.Count)];

    /// <param name="subject">The entity that it is about.</param>
    /// <param name="others">Those that it may name besides.</param>
    public string Make(Enum kind, int subject, IReadOnlyList<int> others)
    {
        (mKind, mSubject, mOthers) = (Pick(sKinds), subject, others);
        return Encode($"{kind}");
    }

    private bool OneIn(int times) => mRandom.Next(times) == 0;

    private string Encode(string record)
    {
        SpType type = mTypes.GetType(record)!;
        var stream = new SpStream(SpCodec.MAX_SIZE);
        if (!mTypes.Codec.Encode(type, Record(type), stream))
            throw new InvalidOperationException(mTypes.Codec.LastError);

        byte[] bytes = stream.Data.ToArray();
        if (OneIn(4))
            bytes[mRandom.Next(bytes.Length)] = (byte)mRandom.Next(256);
        return Convert.ToBase64String(bytes, 0, OneIn(20) ? mRandom.Next(bytes.Length) : bytes.Length);
    }

    private SpObject Record(SpType type)
    {
        var record = new SpObject(SpCache.SEND);
        foreach (SpField field in type.Fields.Values)
        {
            bool isLeftOut =
                type.Name == "Props" ? field.Name is not ("hp" or "hpMax" or "campId") && !OneIn(8) : OneIn(40);
            if (isLeftOut)
                continue;

            SpObject value = record[field.Name] = field.IsTable ? new SpObject(SpCache.SEND) : Value(field);
            for (int items = field.IsTable ? mRandom.Next(4) : 0; items > 0; items--)
                value.Append(Value(field));
        }
        return record;
    }

    private SpObject Value(SpField field) =>
        field.Kind switch
        {
            SpKind.Record => Record(field.Type!),
            SpKind.Boolean => new SpObject(value: OneIn(2)),
            SpKind.String => new SpObject(field.Name == "extra" ? Encode(mKind.Extra) : Pick(sOddTexts)),
            _ when field.Name != "eid" && OneIn(10) => Pick(sOddNumbers) is var odd && odd == (int)odd
                ? new SpObject(value: (int)odd)
                : new SpObject(value: odd),
            _ => new SpObject(value: Plausible(field.Name)),
        };

    private int Plausible(string field) =>
        field switch
        {
            "eid" => mSubject,
            "eids" or "tars" or "ownerId" or "traceEid" or "creator" => Pick(mOthers),
            "etype" => mKind.Type,
            "objId" => mKind.Row,
            "skill" or "skillId" => Pick(sSkills),
            "id" => OneIn(4) ? 101 : Pick(sBuffs),
            "bullet" => Pick([0, 0, 0, 60001]),
            "rideId" => Pick([0, 70043, 20101]),
            "effectList" => mRandom.Next(80001, 80016),
            "level" or "gestLv" or "step" or "curLayer" or "prof" or "avatarId" => mRandom.Next(1, 3),
            "hp" or "hpMax" or "duration" or "speed" or "atk" or "time" => mRandom.Next(1000),
            [.., 'x' or 'z'] => mRandom.Next(-1000, 1000),
            _ => mRandom.Next(3),
        };
}
