using Stillhunt.Platform.Core;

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
        mHidden?.SetActive(false);
    }

    protected override void OnDisable()
    {
        mShown.SetActive(false);
        mHidden?.SetActive(true);
    }
}
