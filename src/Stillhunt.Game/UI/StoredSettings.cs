using Stillhunt.Platform.Cameras;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// Puts the player's stored settings to work when the main UI starts: the keys into the engine's
/// bindings and large text into the screens; and keeps the stage camera's cuts soft while reduced
/// motion is on (the stage cameras come and go with their stages).
/// </summary>
public sealed class StoredSettings : Behaviour
{
    protected override void Start()
    {
        KeySettings.Load(Input.bindings);
        Apply(AccessSettings.Load());
    }

    protected override void LateUpdate()
    {
        // Before the camera brains step: a brain made by the stage just loaded follows from its first frame.
        float soft = AccessSettings.Load().ReducedMotion ? AccessSettings.SoftestCut : 0f;
        if (Camera.main?.GetComponent<CameraBrain>() is { } brain && brain.minimumBlend != soft) brain.minimumBlend = soft;
    }

    /// <summary>Applies what takes effect at once: the text size.</summary>
    public static void Apply(AccessSettings settings) =>
        UiSystem.minimumFontSize = settings.LargeText ? AccessSettings.LargeTextMinimum : 0;
}
