namespace Valdorin;

/// <summary>The player's texts for the resource stages, in the current language.</summary>
internal static class ResourceText
{
    public static string Of(int code) => GlobalContext.langManager.GetText(code);

    public static string Of(int code, params object?[] args) => GlobalContext.langManager.GetTextFormat(code, args);
}
