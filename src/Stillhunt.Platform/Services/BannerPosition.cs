namespace Stillhunt.Platform.Services;

#pragma warning disable CS1591 // the values' names say what they are
/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
