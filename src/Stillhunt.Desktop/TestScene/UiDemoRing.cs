using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;

namespace Stillhunt.Desktop.TestScene;

/// <summary>Fills the demo's ring over two seconds, then empties it, so the radial fill can be watched.</summary>
internal sealed class UiDemoRing : Behaviour
{
    public Image? mImage;

    protected override void Update()
    {
        if (mImage == null) return;
        float t = Time.time % 4f / 2f;
        mImage.fillAmount = t <= 1f ? t : 2f - t;
    }
}
