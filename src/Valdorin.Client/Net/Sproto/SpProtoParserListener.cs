namespace Valdorin;

/// <summary>Hears of each type and protocol of a schema text at its closing brace.</summary>
public interface SpProtoParserListener
{
    void OnNewType(SpType type);

    void OnNewProtocol(SpProtocol protocol);
}
