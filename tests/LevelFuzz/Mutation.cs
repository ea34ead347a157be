namespace Breachpoint.LevelFuzz;

/// <summary>The ways a level file is spoilt: on its bytes, or on its JSON tree before it is written out again.</summary>
public enum MutationKind
{
    FlipByte,
    InsertBytes,
    Truncate,
    DeleteKey,
    DuplicateKey,
    Retype,
    Null,
    OddNumber,
    DeepNesting,
    ScaleNumber,
    OtherString,
    FlipBool,
    CopyElement,
    /// <summary>A made-up kit entry added to the level: any piece, anywhere, with measures in and out of range.</summary>
    AddKitPiece,
}

/// <summary>One spoiling step; <see cref="At"/> picks the place (modulo what there is) and <see cref="Pick"/> the variant.</summary>
public readonly record struct Mutation(MutationKind Kind, int At, int Pick)
{
    public bool OnBytes => Kind is MutationKind.FlipByte or MutationKind.InsertBytes or MutationKind.Truncate;
    public override string ToString() => $"{Kind}@{At}/{Pick}";
}
