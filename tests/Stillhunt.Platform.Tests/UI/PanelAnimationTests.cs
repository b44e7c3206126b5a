/*
 * Plays a panel's show and hide clips through an animator in a booted scene, checking alpha, scale
 * and on-screen size partway through the show and again after each clip has had time to finish.
 */
using System.Numerics;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.UI;

namespace Stillhunt.Platform.Tests.UI;

public class PanelAnimationTests
{
    [Fact]
    public void Animator_FadesAndScalesAPanelIn_AndOut()
    {
        // The build callback sets these while the fixture's constructor boots the scene, so they
        // are filled before the first trigger.
        CanvasGroup group = null!;
        Stillhunt.Platform.UI.RectTransform panel = null!;
        Animator animator = null!;
        using var ui = new UiFixture(build: canvas =>
        {
            panel = UiFixture.Add<Image>(canvas.transform, "panel", Vector2.Zero, new Vector2(800, 600)).rectTransform;
            group = panel.gameObject.AddComponent<CanvasGroup>();
            group.alpha = 0f;
            (AnimationClip show, AnimationClip hide) = UiClips.PanelFade(group, panel);
            animator = panel.gameObject.AddComponent<Animator>();
            animator.controller = new AnimatorController().AddTrigger("Show").AddTrigger("Hide")
                .AddState("Hidden", null).AddState("Show", show).AddState("Hide", hide)
                .AddTransition(AnimatorController.AnyState, "Show", AnimatorCondition.Trigger("Show"), fade: 0f)
                .AddTransition(AnimatorController.AnyState, "Hide", AnimatorCondition.Trigger("Hide"), fade: 0f);
        });

        animator.SetTrigger("Show");
        ui.Test.Host.StepSeconds(0.1f);
        // Both ranges leave out the end values, so a panel that jumps straight to shown, or has
        // not begun to move, fails here.
        Assert.InRange(group.alpha, 0.2f, 0.95f);
        Assert.InRange(panel.localScale.X, 0.91f, 0.99f);
        ui.Test.Host.StepSeconds(0.3f);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(Vector3.One, panel.localScale);
        // A scaled panel is smaller on screen about its pivot.
        Assert.Equal(400f, panel.screenRect.width, 1);

        animator.SetTrigger("Hide");
        ui.Test.Host.StepSeconds(0.4f);
        Assert.Equal(0f, group.alpha, 3);
        // 800 canvas units cover 400 pixels at full scale, so the hidden scale of 0.9 leaves 360.
        Assert.Equal(0.9f * 400f, panel.screenRect.width, 1);
        // The middle of the 540 by 960 window: shrinking must not shift the panel.
        Assert.Equal(new Vector2(270, 480), panel.screenRect.center);
    }
}
