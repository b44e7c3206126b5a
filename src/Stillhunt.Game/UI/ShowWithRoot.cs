using Stillhunt.Platform.Core;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.UI;

/// <summary>
/// Keeps another object shown exactly while this one is active (a screen's world set and its
/// camera), and a third hidden meanwhile (the screen it covers), shown again when this one goes.
/// </summary>
public sealed class ShowWithRoot : Behaviour
{
    public GameObject mShown = null!;
    public GameObject? mHidden;

    protected override void OnEnable()
    {
        mShown.SetActive(true);
        if (mHidden == null) return;
        // Hidden while covered, not gone: the keys find it where they left it.
        Selectable? place = EventSystem.current.currentSelected;
        mHidden.SetActive(false);
        mHidden.GetComponent<FocusGroup>()?.ComeBackTo(place);
    }

    protected override void OnDisable()
    {
        mShown.SetActive(false);
        mHidden?.SetActive(true);
    }
}
