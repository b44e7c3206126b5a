using Stillhunt.Platform.Storage;

namespace Stillhunt.Game.UI;

/// <summary>
/// The settings of the window's drawing, kept in the preferences store: the frame cap, vsync and the
/// world's render scale. The settings screen writes them; the window reads them (cheaply, so it may
/// every frame) and applies them. A stored value out of range reads as the default.
/// </summary>
public readonly record struct VideoSettings(FrameCap FrameCap, bool VSync, int RenderScale)
{
    public const string FrameCapKey = "Video.FrameCap";
    public const string VSyncKey = "Video.VSync";
    public const string RenderScaleKey = "Video.RenderScale";

    /// <summary>The render scale that lets the window choose what keeps the frame in budget.</summary>
    public const int AutomaticScale = 0;

    /// <summary>The render scales offered, in percent of the window's pixels each way, automatic first.</summary>
    public static ReadOnlySpan<int> RenderScales => [AutomaticScale, 50, 75, 100];

    /// <summary>60 frames a second, vsync on, automatic render scale.</summary>
    public static readonly VideoSettings Defaults = new(FrameCap.Sixty, true, AutomaticScale);

    /// <summary>The settings as stored now; reads three integers and allocates nothing.</summary>
    public static VideoSettings Load()
    {
        int cap = PlayerPrefs.GetInt(FrameCapKey, (int)Defaults.FrameCap);
        int vsync = PlayerPrefs.GetInt(VSyncKey, Defaults.VSync ? 1 : 0);
        int scale = PlayerPrefs.GetInt(RenderScaleKey, Defaults.RenderScale);
        return new VideoSettings(
            Enum.IsDefined((FrameCap)cap) ? (FrameCap)cap : Defaults.FrameCap,
            vsync is 0 or 1 ? vsync == 1 : Defaults.VSync,
            RenderScales.Contains(scale) ? scale : Defaults.RenderScale);
    }

    /// <summary>Stores these settings; the store writes its file at the end of the frame.</summary>
    public void Save()
    {
        PlayerPrefs.SetInt(FrameCapKey, (int)FrameCap);
        PlayerPrefs.SetInt(VSyncKey, VSync ? 1 : 0);
        PlayerPrefs.SetInt(RenderScaleKey, RenderScale);
    }
}
