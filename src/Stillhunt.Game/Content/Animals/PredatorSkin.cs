using Stillhunt.Platform.Math;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// A skin's colour scheme over the same parts of its kind. <see cref="Marks"/> colours the stripes
/// or spots when the skin has them, and the ear backs, paws and tail tip otherwise.
/// </summary>
public sealed record PredatorSkin(PredatorKind Kind, string Name, Color Coat, Color Belly, Color Marks, Color Eyes, bool Striped, bool Spotted)
{
    /// <summary>The eight skins; skin number = kind × 2 + variant, in the shop's order.</summary>
    public static readonly PredatorSkin[] All =
    {
        new(PredatorKind.Tiger, "Tiger", Color.FromHex("#EE8A25"), Color.FromHex("#FBF1DE"), Color.FromHex("#2A1C14"), Color.FromHex("#F5C542"), true, false),
        new(PredatorKind.Tiger, "White Tiger", Color.FromHex("#F4F1EA"), Color.FromHex("#FFFFFF"), Color.FromHex("#3B3B47"), Color.FromHex("#5FB6E8"), true, false),
        new(PredatorKind.Wolf, "Grey Wolf", Color.FromHex("#8E959E"), Color.FromHex("#E3E5E8"), Color.FromHex("#4D525A"), Color.FromHex("#F2B233"), false, false),
        new(PredatorKind.Wolf, "Black Wolf", Color.FromHex("#2F3036"), Color.FromHex("#6A6B73"), Color.FromHex("#18181C"), Color.FromHex("#FFB020"), false, false),
        new(PredatorKind.Bear, "Brown Bear", Color.FromHex("#7B4A27"), Color.FromHex("#B5855A"), Color.FromHex("#4A2C17"), Color.FromHex("#20140C"), false, false),
        new(PredatorKind.Bear, "Polar Bear", Color.FromHex("#F5F2E6"), Color.FromHex("#FFFDF6"), Color.FromHex("#D8D1BE"), Color.FromHex("#14141A"), false, false),
        new(PredatorKind.Leopard, "Leopard", Color.FromHex("#F2C04E"), Color.FromHex("#FCF2D6"), Color.FromHex("#33240F"), Color.FromHex("#B7D44A"), false, true),
        new(PredatorKind.Leopard, "Black Panther", Color.FromHex("#2C2A33"), Color.FromHex("#3A3844"), Color.FromHex("#111016"), Color.FromHex("#7CF25A"), false, false),
    };

    /// <summary>The skin of that number; unknown numbers wear the first skin.</summary>
    public static PredatorSkin Get(int skin) => skin >= 0 && skin < All.Length ? All[skin] : All[0];
}
