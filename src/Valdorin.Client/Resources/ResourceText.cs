namespace Valdorin;

/// <summary>The player's texts for the resource stages, in the current language.</summary>
internal static class ResourceText
{
    public static string Of(MessageCode code) => LangManager.Instance.GetText(code);

    public static string Of(MessageCode code, params object?[] args) => LangManager.Instance.GetTextFormat(code, args);
}
