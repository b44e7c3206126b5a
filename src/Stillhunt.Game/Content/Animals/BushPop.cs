using System.Numerics;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Content.Animals;

/// <summary>
/// Pops the hiding bush in with a little squash each time it is shown: it shoots up from the
/// ground a touch too tall and thin, then settles. Drives the scale of <see cref="mLeaves"/>.
/// </summary>
public sealed class BushPop : Behaviour
{
    /// <summary>Length of the pop in seconds.</summary>
    public const float Duration = 0.35f;

    static readonly Curve sHeight = Curve.Smooth(0f, 0.15f, 0.14f, 1.18f, 0.25f, 0.9f, Duration, 1f);
    static readonly Curve sWidth = Curve.Smooth(0f, 0.6f, 0.14f, 0.9f, 0.25f, 1.08f, Duration, 1f);

    /// <summary>The leaves that squash; the bush's own transform stays put.</summary>
    public Transform? mLeaves;

    float mTime = Duration;

    protected override void OnEnable()
    {
        mTime = 0f;
        Pose();
    }

    protected override void Update()
    {
        if (mTime >= Duration) return;
        mTime = MathF.Min(Duration, mTime + Time.deltaTime);
        Pose();
    }

    void Pose()
    {
        if (mLeaves == null) return;
        float w = sWidth.Evaluate(mTime);
        mLeaves.localScale = new Vector3(w, sHeight.Evaluate(mTime), w);
    }
}
