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

    /// <summary>
    /// Sets a trigger on an animator of this panel, but only while it is on screen: an animator that
    /// has never been live would keep the trigger and play it (and its events) the first time its
    /// screen shows, long after the moment has passed.
    /// </summary>
    protected static void TriggerIfShown(Animator animator, string trigger)
    {
        if (animator.gameObject.activeInHierarchy) animator.SetTrigger(trigger);
    }
}
