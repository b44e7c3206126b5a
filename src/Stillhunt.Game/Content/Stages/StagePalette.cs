using Stillhunt.Platform.Math;

namespace Stillhunt.Game.Content.Stages;

/// <summary>
/// The look of a level's course: the colours of lane, grass, scenery and sky, and the mix of the
/// scenery scattered beside the lane (the shares of trees and rocks; the rest is grass).
/// </summary>
public sealed record StagePalette(
    string Name,
    Color Lane,
    Color LaneEdge,
    Color Grass,
    Color Bush,
    Color Rock,
    Color TreeTrunk,
    Color TreeTop,
    Color SkyTop,
    Color SkyHorizon,
    float TreeShare,
    float RockShare)
{
    /// <summary>Every palette a layout may name, one row each.</summary>
    public static readonly IReadOnlyList<StagePalette> All = new StagePalette[]
    {
        new("savanna", Color.FromHex("#D9B877"), Color.FromHex("#B8955A"), Color.FromHex("#C9B45A"),
            Color.FromHex("#6E8C3A"), Color.FromHex("#9A8F84"), Color.FromHex("#6B4A2E"), Color.FromHex("#7FA04A"),
            Color.FromHex("#8EC3EC"), Color.FromHex("#FBEFD8"), 0.3f, 0.25f),
        new("forest", Color.FromHex("#A98A5E"), Color.FromHex("#7D6443"), Color.FromHex("#5F9A48"),
            Color.FromHex("#3F7A35"), Color.FromHex("#8A8A86"), Color.FromHex("#5A3F28"), Color.FromHex("#2F6B3A"),
            Color.FromHex("#86BDE6"), Color.FromHex("#E8F1E0"), 0.5f, 0.15f),
        new("snow", Color.FromHex("#E6EEF3"), Color.FromHex("#C3D2DC"), Color.FromHex("#F4F8FB"),
            Color.FromHex("#5E7F6A"), Color.FromHex("#8D96A0"), Color.FromHex("#5B4636"), Color.FromHex("#3E6B5A"),
            Color.FromHex("#9CC4E4"), Color.FromHex("#F2F6FA"), 0.45f, 0.3f),
        new("autumn", Color.FromHex("#B58B5A"), Color.FromHex("#8E6A40"), Color.FromHex("#B9A04B"),
            Color.FromHex("#C0642E"), Color.FromHex("#8E857C"), Color.FromHex("#5B3C24"), Color.FromHex("#D9822B"),
            Color.FromHex("#93BFE0"), Color.FromHex("#F7E6CF"), 0.45f, 0.15f),
        new("desert", Color.FromHex("#E8C98E"), Color.FromHex("#CBA56A"), Color.FromHex("#E3C07E"),
            Color.FromHex("#8C9A4A"), Color.FromHex("#B88A62"), Color.FromHex("#6B4A2E"), Color.FromHex("#7E9650"),
            Color.FromHex("#7FB8E8"), Color.FromHex("#FCEBCB"), 0.12f, 0.5f),
        new("dusk", Color.FromHex("#9C7F70"), Color.FromHex("#75594E"), Color.FromHex("#6E7A4C"),
            Color.FromHex("#4B6236"), Color.FromHex("#76707A"), Color.FromHex("#47312A"), Color.FromHex("#56703C"),
            Color.FromHex("#4F5C94"), Color.FromHex("#F2B48A"), 0.35f, 0.25f),
    };

    static readonly Dictionary<string, StagePalette> sByName = All.ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>The palette of that name; an unknown name falls back to the savanna and says so through <paramref name="known"/>.</summary>
    public static StagePalette Get(string name, out bool known)
    {
        known = sByName.TryGetValue(name, out StagePalette? palette);
        return palette ?? All[0];
    }

    /// <summary>The names a layout may give as its palette.</summary>
    public static IEnumerable<string> Names => All.Select(p => p.Name);
}
