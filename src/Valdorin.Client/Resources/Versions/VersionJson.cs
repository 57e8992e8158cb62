using Newtonsoft.Json;

namespace Valdorin;

/// <summary>Reads the version and publish files, whose failures the player is told the reason of.</summary>
internal static class VersionJson
{
    private static readonly JsonSerializerSettings sSettings = new() { DateParseHandling = DateParseHandling.None };

    public static T Read<T>(string text)
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(text, sSettings) ?? throw new InvalidDataException("it is empty");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(exception.Message, exception);
        }
    }
}
