using System.Numerics;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;
using static Stillhunt.Game.Content.UI.ScreenWidgets;

namespace Stillhunt.Game.Content.UI;

/// <summary>The pause screen at the 1080×1920 design size: the frozen stage dimmed, "PAUSED", and RESUME, SETTINGS and MENU.</summary>
public static class PauseScreen
{
    /// <summary>Lays out the pause screen under <paramref name="panel"/>'s root.</summary>
    public static void Build(PausePanel panel)
    {
        Transform root = panel.mRoot.transform;
        Veil(root, 0.55f);
        Text title = UiBuilder.Label(root, "Title", "PAUSED", 130, Middle, new Vector2(0f, 430f), new Vector2(1000f, 180f));
        title.outlineWidth = 12f;
        UiBuilder.Label(root, "Line", "The hunt waits for you.", 48, Middle, new Vector2(0f, 300f), new Vector2(1000f, 80f)).color = Color.FromHex("#E8DDBF");

        Button resume = ScreenWidgets.Button(root, "Resume", "RESUME", Green, GreenDark, Middle, new Vector2(0f, 60f), new Vector2(640f, 180f), panel.OnClickResume, 88);
        ScreenWidgets.Button(root, "Settings", "SETTINGS", Grey, GreyDark, Middle, new Vector2(0f, -170f), new Vector2(520f, 140f), panel.OnClickSettings, 64);
        ScreenWidgets.Button(root, "Menu", "MENU", Grey, GreyDark, Middle, new Vector2(0f, -350f), new Vector2(520f, 140f), panel.OnClickMenu, 64);
        // Escape, B, P or Start again: back to the stage.
        Focus(panel.mRoot, panel.OnClickResume, resume);
    }
}
