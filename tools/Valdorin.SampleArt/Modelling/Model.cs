namespace Valdorin.SampleArt;

/// <summary>What goes into one glTF file: forms, the bones they follow, and motions for those bones.</summary>
internal sealed record Model(Skeleton? Skeleton, IReadOnlyList<Form> Forms, IReadOnlyList<Motion> Motions)
{
    public static Model Still(params IEnumerable<Form> forms) => new(null, [.. forms], []);

    public static Model Rigged(Skeleton skeleton, params IEnumerable<Form> forms) => new(skeleton, [.. forms], []);

    public static Model Moves(Skeleton skeleton, params IEnumerable<Motion> motions) => new(skeleton, [], [.. motions]);
}
