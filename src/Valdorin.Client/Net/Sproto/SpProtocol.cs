namespace Valdorin;

/// <summary>One remote call: what it is known by, what it takes and what it answers.</summary>
public sealed class SpProtocol(string name, int tag)
{
    public string Name { get; } = name;

    public int Tag { get; } = tag;

    public SpType? Request { get; private set; }

    public SpType? Response { get; private set; }

    public void AddType(SpType type)
    {
        if (type.Name == Name + ".request")
            Request = type;
        else if (type.Name == Name + ".response")
            Response = type;
    }
}
