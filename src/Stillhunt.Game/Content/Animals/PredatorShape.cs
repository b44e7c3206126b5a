namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// The proportions that make each predator read at a glance: the cats long and low with round
/// ears, the wolf leggy with a long snout, tall ears and a brush tail, the bear bulky with a hump
/// and a stub of a tail.
/// </summary>
internal readonly record struct PredatorShape(
    float Length,
    float Height,
    float Width,
    float Leg,
    float LegThickness,
    float Head,
    float Snout,
    bool PointedEars,
    float EarSize,
    float TailLength,
    float TailThickness,
    bool Hump,
    bool Ruff,
    float Pace)
{
    public static PredatorShape Of(PredatorKind kind) => kind switch
    {
        PredatorKind.Wolf => new(1.3f, 0.46f, 0.38f, 0.68f, 0.11f, 0.36f, 0.3f, true, 0.2f, 0.62f, 0.17f, false, true, 1f),
        PredatorKind.Bear => new(1.45f, 0.78f, 0.78f, 0.5f, 0.21f, 0.5f, 0.2f, false, 0.13f, 0.1f, 0.14f, true, false, 1.2f),
        PredatorKind.Leopard => new(1.45f, 0.44f, 0.4f, 0.56f, 0.1f, 0.36f, 0.13f, false, 0.12f, 0.95f, 0.085f, false, false, 0.95f),
        _ => new(1.55f, 0.54f, 0.5f, 0.58f, 0.14f, 0.44f, 0.15f, false, 0.13f, 0.85f, 0.1f, false, false, 1f),
    };

    /// <summary>Height of the body's middle above the ground.</summary>
    public float BodyY => Leg + Height * 0.32f;
}
