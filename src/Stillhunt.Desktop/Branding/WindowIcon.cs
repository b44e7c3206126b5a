using Raylib_cs;
using Stillhunt.Platform.Logging;

namespace Stillhunt.Desktop.Branding;

/// <summary>
/// Gives the window the game's icon (title bar, task bar, window switcher) from the launcher's
/// picture beside the program, at the sizes those ask for. Read from the file rather than drawn
/// anew: drawing it takes longer than the rest of the start-up would like.
/// </summary>
internal static unsafe class WindowIcon
{
    // The task bar's and the switcher's usual sizes; the system scales from the nearest.
    static readonly int[] Sizes = [32, 48, 64, 128];

    /// <summary>Sets the icon on the open window (the window library keeps its own copy); without the file, says so and leaves the default.</summary>
    public static void Set()
    {
        string path = Path.Combine(AppContext.BaseDirectory, IconFiles.PngName);
        if (!File.Exists(path))
        {
            Debug.LogWarning($"No window icon: {path} is not beside the program.");
            return;
        }
        Image picture = Raylib.LoadImage(path);
        if (picture.Data == null) return;
        Raylib.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
        var images = stackalloc Image[Sizes.Length];
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                images[i] = Raylib.ImageCopy(picture);
                Raylib.ImageResize(ref images[i], Sizes[i], Sizes[i]);
            }
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            for (int i = 0; i < Sizes.Length; i++)
                if (images[i].Data != null) Raylib.UnloadImage(images[i]);
            Raylib.UnloadImage(picture);
        }
    }
}
