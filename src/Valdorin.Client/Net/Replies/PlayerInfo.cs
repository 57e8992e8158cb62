using System.Globalization;

namespace Valdorin;

/// <summary>The logged-in player, kept across scenes: each scene's hero is made from it.</summary>
public sealed class PlayerInfo
{
    public int playerId;
    public long entityId;
    public string? name;
    public int prof;
    public int level;
    public long petEntityId;
    public int mapId;
    public float mapX;
    public float mapY;
    public float mapZ;

    /// <summary>Server time in milliseconds when the player's data was fetched.</summary>
    public long timestamp;
    public long registTime;
    public long dungeonId;
    public string? gangName;
    public int vip;
    public int rechange;
    public int weaponId;
    public int[]? equipList;
    public int[]? effects;
    public int[]? features;
    public FashionData[]? fashions;

    /// <summary>Null until the first update.</summary>
    public OrderedDictionary<string, object?>? props { get; private set; }

    /// <summary>Merges props in; those that have a field here set it too.</summary>
    public void UpdateProps(OrderedDictionary<string, object?>? lists)
    {
        props ??= [];
        for (int i = 0; i < lists?.Count; i++)
        {
            if (lists.GetAt(i) is not (var key, { } value))
                continue;

            props[key] = value;
            switch (key)
            {
                case "level":
                    level = (int)value;
                    break;
                case "name":
                    name = Convert.ToString(value, CultureInfo.InvariantCulture);
                    break;
                case "gangName":
                    gangName = Convert.ToString(value, CultureInfo.InvariantCulture);
                    break;
                case "vip":
                    vip = (int)value;
                    break;
                case "recharge":
                    rechange = (int)value;
                    break;
            }
        }
    }

    public void UpdateProp(string key, object? value) => (props ??= [])[key] = value;

    /// <summary>Forgets the role. The gang name, the VIP level and the recharge stay until the server sends new ones.</summary>
    public void Clear()
    {
        playerId = prof = level = mapId = weaponId = 0;
        entityId = petEntityId = timestamp = registTime = dungeonId = 0;
        mapX = mapY = mapZ = 0f;
        name = null;
        equipList = effects = features = null;
        fashions = null;
        props = null;
    }
}
