/*
 * Keeps a table from message number to text, filled from the JSON files that
 * ResourceDefine.hintDefines names in the language's folder. DoLoad or ReLoad must run before
 * GetText and GetTextFormat can find a text; until then each code gives the "unknown message code"
 * line.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Valdorin;

/// <summary>The text of each <see cref="MessageCode"/> in the current language.</summary>
public sealed class LangManager : VdSingleton<LangManager>
{
    private readonly Dictionary<int, string> mHints = [];

    public void DoLoad() => LoadAllHint();

    public void ReLoad() => LoadAllHint();

    public bool IsSucc(int msgCode) => msgCode == MessageCode.SUCCESS;

    public string GetText(int msgCode) =>
        mHints.TryGetValue(msgCode, out string? text) ? text : $"unknown message code: #{msgCode}";

    public string GetTextFormat(int msgCode, params object?[] args)
    {
        try
        {
            // A text "lost {1}" given the single argument 5 makes Format throw, and the caller
            // gets "lost {1} 5".
            return string.Format(GetText(msgCode), args);
        }
        catch (FormatException)
        {
            // These texts mostly report errors, which a translator's slip must not hide.
            return $"{GetText(msgCode)} {string.Join(' ', args)}";
        }
    }

    private void LoadAllHint()
    {
        // Without this a reload would keep the old texts, since TryAdd never replaces one, and
        // warn of each as a repeat.
        mHints.Clear();
        foreach (string name in ResourceDefine.hintDefines)
        {
            JObject texts = ConfigManager.ReadObject(
                CommonHelper.PathCombine("Config/Msg/" + GlobalConstant.LANG_ID, name + ".txt")
            );
            if (texts.Count == 0)
                LogHelper.Warning("load hint file error: " + name);
            foreach (JProperty entry in texts.Properties().Where(entry => entry.Name != KeyValueConfig.COMMENT_KEY))
                AddHint(entry);
        }
    }

    private void AddHint(JProperty entry)
    {
        // NumberStyles.None takes bare digits, so "-5" and " 12" are refused, while "007" is code
        // 7 and clashes with "7". Code 0 is dropped silently, and the first text of a code wins.
        bool numbered = int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int code);
        if (!numbered || entry.Value is not JValue { Value: string text })
            LogHelper.Warning("load hint file error: " + entry.Name);
        else if (code != 0 && !mHints.TryAdd(code, text))
            LogHelper.Warning("repeat message code: " + entry.Name);
    }
}
