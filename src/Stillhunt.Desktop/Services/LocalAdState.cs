namespace Stillhunt.Desktop.Services;

/// <summary>Where one ad unit of the local network stands, as the test suite lists it.</summary>
internal enum LocalAdState
{
    NotLoaded,
    Loading,
    Ready,
    Showing,
    LoadFailed,
}
