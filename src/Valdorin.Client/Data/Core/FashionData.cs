namespace Valdorin.Data;

/// <summary>One piece of fashion that a character wears.</summary>
public struct FashionData
{
    public int id;
    public int position;
    public int profession;
    public int style;

    public readonly FashionData Clone() => this;
}
