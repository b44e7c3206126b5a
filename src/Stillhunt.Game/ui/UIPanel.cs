using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.UI;

/// <summary>Base of every panel: a content root that is switched on and off, and the panel's animator.</summary>
public abstract class UIPanel : Behaviour
{
    /// <summary>The panel's own animator, driven by trigger names.</summary>
    public Animator mAni = null!;

    /// <summary>The panel's content; the panel counts as shown while it is active.</summary>
    public GameObject mRoot = null!;

    public void ShowPanel()
    {
        mRoot.SetActive(true);
    }

    public void HidePanel()
    {
        mRoot.SetActive(false);
    }
}
