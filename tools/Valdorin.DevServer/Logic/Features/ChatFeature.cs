/*
 * Handles the "chat" request of a hero in a scene. Chat gives a line that starts with "/" to
 * TryRun, which lets Run match it against the commands and turns bad arguments into a refusal. Any
 * other line is cleaned by Said and pushed to the heroes of the speaker's scene. The "/send"
 * commands push a message written by hand as JSON, which ToFields converts.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Valdorin.Config;

namespace Valdorin.DevServer;

/// <summary>Talk within a scene. A line that starts with "/" is a developer's command instead; docs/protocol.md lists them.</summary>
internal sealed class ChatFeature(LogicServer server, GameWorld world) : IFeature
{
    public void Register() => server.Handle("chat", Stage.Scene, Chat);

    private static Fields ToFields(string json) => (Fields)ToValue(JObject.Parse(json))!;

    /// <summary>
    /// Walks objects and arrays recursively. A fraction becomes a float, where the parser would
    /// hold a double; a whole number stays a long. So {"a":1.5,"b":[2]} gives a as 1.5f and b as a
    /// list with the long 2.
    /// </summary>
    private static object? ToValue(JToken json) =>
        json switch
        {
            JObject record => new Fields(
                record.Properties().Select(field => KeyValuePair.Create(field.Name, ToValue(field.Value)))
            ),
            JArray list => list.Select(ToValue).ToList(),
            _ => json.Type == JTokenType.Float ? (float)json : ((JValue)json).Value,
        };

    private bool Run(Hero hero, string command)
    {
        // At most three parts, so that JSON after "/send" keeps its spaces. The id lists pay for
        // it: "/equip 1 2 3" yields "1" and "2 3", which Numbers joins and splits again.
        switch (command.Split(' ', 3))
        {
            case ["/set", string prop, string number] when int.TryParse(number, out int value):
                hero.SetProp(prop, value);
                return true;
            case ["/deputy", string id]:
                // Unlike in "/set", a word that is no number throws here, and TryRun makes the
                // refusal of it.
                return hero.Summon(world.Tables.Find<DeputyConfig>(ResourceDefine.DeputyCfg, int.Parse(id)));
            case ["/equip", .. var ids]:
                // Numbers parses every id before the assignment, so a bad word leaves the
                // equipment as it was. No ids at all empties it.
                hero.Tell(
                    AoiKind.ChangeEquipment,
                    new() { ["equipList"] = hero.Equipment = Numbers(ids) },
                    alsoSelf: true
                );
                return true;
            case ["/effects", .. var ids]:
                hero.Tell(
                    AoiKind.ChangeEffectList,
                    new() { ["effectList"] = hero.Effects = Numbers(ids) },
                    alsoSelf: true
                );
                return true;
            case ["/fashion", .. var ids]:
                // Exactly three numbers set one fashion; any other count, none included, clears
                // them.
                hero.Fashions = Numbers(ids) is [int fashion, int position, int style]
                    ?
                    [
                        new()
                        {
                            ["id"] = fashion,
                            ["position"] = position,
                            ["style"] = style,
                        },
                    ]
                    : [];
                hero.Tell(AoiKind.ChangeFashion, new() { ["fashions"] = hero.Fashions }, alsoSelf: true);
                return true;
            // AoiKind is tried before PushKind, so it wins a name that both have. Enum.TryParse
            // also takes numbers, so one that fits is read as an AoiKind.
            case ["/send", string name, string json] when Enum.TryParse(name, out AoiKind kind):
                Fields fields = ToFields(json);
                // Fields with an "eid" of their own go to this client alone; the others go out
                // through the hero's Tell.
                if (fields.ContainsKey("eid"))
                    hero.Client.Push(kind, fields);
                else
                    hero.Tell(kind, fields, alsoSelf: true);
                return true;
            case ["/send", string name, string json] when Enum.TryParse(name, out PushKind kind):
                hero.Client.Push(kind, ToFields(json));
                return true;
            default:
                return false;
        }

        static int[] Numbers(string[] words) =>
            [.. string.Join(' ', words).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
    }

    private Fields Chat(ClientSession client, Request request)
    {
        Hero hero = world.HeroOf(client);
        string text = request.Text("text");
        // Tested before any trimming, so a line with a blank ahead of the slash is passed on as
        // talk.
        if (text.StartsWith('/'))
            return TryRun(hero, text) ? [] : request.Refuse(RetCode.BadCommand);

        string said = Said(text, server.Limits.LongestChat);
        if (said.Length == 0)
            return [];
        Fields message = new()
        {
            ["eid"] = hero.Id,
            ["name"] = hero.Name,
            ["text"] = said,
        };
        foreach (Hero listener in hero.Scene?.Heroes ?? [])
            listener.Client.Push(PushKind.ChatMessage, message);
        return [];
    }

    /// <summary>What is passed on of a line: on one line, with no control characters, and cut to a length.</summary>
    internal static string Said(string text, int longest)
    {
        var oneLine = new StringBuilder(text.Length);
        foreach (Rune rune in text.EnumerateRunes())
            oneLine.Append(Rune.IsControl(rune) ? " " : rune.ToString());
        string said = oneLine.ToString().Trim();
        // The length counts UTF-16 units. With a limit of 3, "ab" and an emoji make 4 units; the
        // cut at 3 would split the emoji's pair, so it moves back to 2 and leaves "ab".
        int cut = Math.Min(said.Length, longest);
        // Never half a character.
        if (cut < said.Length && char.IsLowSurrogate(said[cut]))
            cut--;
        return said[..cut].TrimEnd();
    }

    private bool TryRun(Hero hero, string command)
    {
        // Catches just the kinds of error that a badly written command can cause; others go on to
        // the caller.
        try
        {
            return Run(hero, command);
        }
        catch (Exception error)
            when (error
                    is ArgumentException
                        or FormatException
                        or OverflowException
                        or InvalidCastException
                        or JsonException
            )
        {
            server.Log($"{hero.Name}'s command failed: {error.Message}");
            return false;
        }
    }
}
