using Stillhunt.Game.Persistence;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Tweening;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Startup;

/// <summary>
/// The loading screen: a background, a progress bar and the version label. One instance lives for
/// the whole run (its object carries <see cref="DonotDestory"/>), shown again at every stage change.
/// </summary>
public sealed class LoadingUI : Behaviour
{
    /// <summary>Id of the bar's tween, so a new target replaces the running one.</summary>
    public const string PercentTweenId = "loading_percent_target";

    public static LoadingUI? mInstance
    {
        get => EngineContext.Current.Get<LoadingUI>();
        set => EngineContext.Current.Set(value);
    }

    public Camera mLoadingCamera = null!;
    public GameObject mLoadingRoot = null!;

    /// <summary>Full-screen background.</summary>
    public Image mLoadingBG = null!;

    /// <summary>The progress bar: its fill amount, 0 to 1, is the progress.</summary>
    public Image mLoadingProgress = null!;

    public Text mVersionText = null!;

    /// <summary>The build's configuration, for the version label.</summary>
    public IDAsset mIDAsset = null!;

    /// <summary>The progress value last shown, 0 to 1.</summary>
    public float mCurrentPercent = 0f;

    /// <summary>Fill units per second of the bar's animation; the loading scene sets its own.</summary>
    public float mLoadUISpeed = 10f;

    LoadingUI()
    {
        mInstance = this;
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    protected override void Start()
    {
        mVersionText.text = "v " + mIDAsset.VersionText;
    }

    public void ShowLoadingUI()
    {
        mLoadingRoot.SetActive(true);
        mLoadingCamera.gameObject.SetActive(true);
        gameObject.SetActive(true);
    }

    public void HideLoadingUI()
    {
        mLoadingRoot.SetActive(false);
        mLoadingCamera.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    public void UpdatePercent(float percent)
    {
        mCurrentPercent = percent;
        mLoadingProgress.fillAmount = percent;
    }

    /// <summary>Animates the bar from the value shown now to <paramref name="percent"/> at <see cref="mLoadUISpeed"/>.</summary>
    public void UpdateLoadUIProgress(float percent, string? step_name)
    {
        Tween.Kill(PercentTweenId);
        // Going back down (never asked for today) animates at the same speed instead of failing.
        float duration = MathF.Abs(percent - mCurrentPercent) / mLoadUISpeed;
        // The start-up scene asks for the bar's moves and goes before the bar does: the move lives as long as the bar.
        Tween.To(() => mCurrentPercent, UpdatePercent, percent, duration)
            .SetId(PercentTweenId)
            .SetLink(gameObject);
    }
}
