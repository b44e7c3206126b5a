using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.UI;

/// <summary>
/// The draw's highlight on a shop cell: its visual grows to 1.2 in 0.1 s and shrinks back to 1 in
/// 0.1 s, both linear, in game time. A new highlight restarts it from the scale it has. Kept on the
/// cell, so that the draw's 24 highlights make nothing new.
/// </summary>
public sealed class CellHighlight : Behaviour
{
    public const float Peak = 1.2f;
    public const float HalfSeconds = 0.1f;

    Transform mGrid = null!;
    float mTime = -1f;
    float mFrom = 1f;

    /// <summary>Scales <paramref name="grid"/> from now.</summary>
    public void Play(Transform grid)
    {
        mGrid = grid;
        mFrom = grid.localScale.X;
        mTime = 0f;
    }

    protected override void Update()
    {
        if (mTime < 0f) return;
        mTime += Time.deltaTime;
        float scale;
        if (mTime < HalfSeconds) scale = mFrom + (Peak - mFrom) * (mTime / HalfSeconds);
        else if (mTime < 2f * HalfSeconds) scale = Peak + (1f - Peak) * ((mTime - HalfSeconds) / HalfSeconds);
        else
        {
            scale = 1f;
            mTime = -1f;
        }
        mGrid.localScale = new Vector3(scale, scale, 1f);
    }
}
