/*
 * Holds the table of predator skins and looks them up by number. AnimalModels takes the body's
 * proportions from the kind, and its colours and pattern from the rest of the record. A skin is
 * its index in the table, so the order of the entries carries meaning.
 */
using Stillhunt.Platform.Math;

namespace Stillhunt.Game.Content.Animals;

/// <summary>The four predators, two skins each: skin number = kind × 2 + variant.</summary>
public enum PredatorKind
{
    Tiger,
    Wolf,
    Bear,
    Leopard,
}

/// <summary>A skin's colour scheme over the same parts.</summary>
public sealed record PredatorSkin(PredatorKind Kind, string Name, Color Coat, Color Belly, Color Marks, bool Striped, bool Spotted)
{
    /// <summary>
    /// Entries must follow the enum's order in pairs: number 5 is Bear (2) × 2 + 1, the Polar Bear.
    /// Inserting or reordering entries changes what the existing numbers mean. On skins with
    /// neither stripes nor spots, Marks colours at most the tail.
    /// </summary>
    public static readonly PredatorSkin[] All =
    {
        new(PredatorKind.Tiger, "Tiger", Color.FromHex("#E8892B"), Color.FromHex("#F6E7CF"), Color.FromHex("#2B1E16"), true, false),
        new(PredatorKind.Tiger, "White Tiger", Color.FromHex("#F1EEE6"), Color.FromHex("#FFFFFF"), Color.FromHex("#3A3A44"), true, false),
        new(PredatorKind.Wolf, "Grey Wolf", Color.FromHex("#8D929A"), Color.FromHex("#D9DBDE"), Color.FromHex("#5A5E66"), false, false),
        new(PredatorKind.Wolf, "Black Wolf", Color.FromHex("#34343A"), Color.FromHex("#5C5C63"), Color.FromHex("#1D1D22"), false, false),
        new(PredatorKind.Bear, "Brown Bear", Color.FromHex("#7A4E2D"), Color.FromHex("#A57A55"), Color.FromHex("#4A2E1A"), false, false),
        new(PredatorKind.Bear, "Polar Bear", Color.FromHex("#F3F1EA"), Color.FromHex("#FFFFFF"), Color.FromHex("#C9C4B8"), false, false),
        new(PredatorKind.Leopard, "Leopard", Color.FromHex("#E3B448"), Color.FromHex("#F7EBC8"), Color.FromHex("#3B2A14"), false, true),
        new(PredatorKind.Leopard, "Black Panther", Color.FromHex("#25232B"), Color.FromHex("#35333C"), Color.FromHex("#121116"), false, false),
    };

    /// <summary>The skin of that number; unknown numbers wear the first skin.</summary>
    public static PredatorSkin Get(int skin) => skin >= 0 && skin < All.Length ? All[skin] : All[0];
}
