/*
 * Pushes the tip label and the gold counter far off to each side through their offsets, steps the
 * host, and checks that every graphic under them still lies inside the safe area.
 */
using System.Numerics;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>Labels that follow a point of the world stay whole on screen, however near an edge the point is.</summary>
public class FollowLabelTests
{
    [Theory]
    [InlineData(-2000f, 0f)]
    [InlineData(2000f, 0f)]
    [InlineData(0f, 2000f)]
    [InlineData(0f, -2000f)]
    [InlineData(-2000f, 2000f)]
    public void TipAndGoldCounter_NearAnEdge_StayWholeOnScreen(float dx, float dy)
    {
        using var s = new ScreenRun();
        s.Start();
        // The safe area leaves out a strip 64 high, so keeping a label on the screen is not
        // enough: one with yMin at 0 fails against the limit of 63.5.
        Screen.SetSafeArea(new Rect(0f, 64f, Screen.width, Screen.height - 64f));
        foreach (FollowUI follower in new[] { s.UI.mTipsPanel.mFollowUI, s.UI.mGoldPanel.mFollowUI })
        {
            follower.worldPos = s.Stage.mPlayer.mGoldTarget;
            follower.offset += new Vector2(dx, dy);
        }
        // The followers take up the new point and offset as frames run, so their rectangles are
        // read only after stepping.
        s.Run.Host.Step(3);

        Rect area = Screen.safeArea;
        foreach (FollowUI follower in new[] { s.UI.mTipsPanel.mFollowUI, s.UI.mGoldPanel.mFollowUI })
            foreach (Graphic g in follower.GetComponentsInChildren<Graphic>(true))
            {
                Rect r = g.rectTransform.screenRect;
                Assert.True(r.xMin >= area.xMin - 0.5f && r.xMax <= area.xMax + 0.5f && r.yMin >= area.yMin - 0.5f && r.yMax <= area.yMax + 0.5f,
                    $"{g.name} of {follower.gameObject.name} at {r} is not inside {area}");
            }
    }
}
