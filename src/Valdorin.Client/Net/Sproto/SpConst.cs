namespace Valdorin;

/// <summary>The runtime types by which message values and prop values are told apart.</summary>
public static class SpConst
{
    public static readonly Type TypeLong = typeof(long);
    public static readonly Type TypeInt = typeof(int);
    public static readonly Type TypeFloat = typeof(float);
    public static readonly Type TypeString = typeof(string);
    public static readonly Type TypeBool = typeof(bool);
    public static readonly Type TypeSpObject = typeof(SpObject);
}
