using System.Numerics;
using Stillhunt.Game.Startup;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Timing;
using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tests.Screens;

/// <summary>Every screen worked by the keys alone, or by a gamepad alone, through to a won stage.</summary>
public class KeysAndPadTests
{
    public enum Device { Keys, Pad }

    /// <summary>What a player on one device does: press a control of the focus, hold the run, steer.</summary>
    sealed class Hands(ScreenRun s, Device device)
    {
        readonly Platform.Hosting.HeadlessHost mHost = s.Run.Host;

        public void Press(string what)
        {
            Hold(what, true);
            mHost.Step();
            Hold(what, false);
            mHost.Step();
        }

        void Hold(string what, bool held)
        {
            if (device == Device.Keys)
            {
                KeyCode key = what switch
                {
                    "ok" => KeyCode.Return,
                    "back" => KeyCode.Escape,
                    "pause" => KeyCode.P,
                    "up" => KeyCode.UpArrow,
                    "down" => KeyCode.DownArrow,
                    "left" => KeyCode.LeftArrow,
                    "right" => KeyCode.RightArrow,
                    "run" => KeyCode.Space,
                    "steer left" => KeyCode.A,
                    "steer right" => KeyCode.D,
                    _ => throw new ArgumentException("no control for " + what, nameof(what)),
                };
                mHost.Feed.SetKey(key, held);
                return;
            }
            switch (what)
            {
                case "steer left": mHost.Feed.PadStick = held ? new Vector2(-1f, 0f) : Vector2.Zero; return;
                case "steer right": mHost.Feed.PadStick = held ? new Vector2(1f, 0f) : Vector2.Zero; return;
            }
            PadButton button = what switch
            {
                "ok" or "run" => PadButton.A,
                "back" => PadButton.B,
                "pause" => PadButton.Start,
                "up" => PadButton.DPadUp,
                "down" => PadButton.DPadDown,
                "left" => PadButton.DPadLeft,
                "right" => PadButton.DPadRight,
                _ => throw new ArgumentException("no control for " + what, nameof(what)),
            };
            mHost.Feed.SetPadButton(button, held);
        }

        public void HoldRun(bool held) => Hold("run", held);

        public void Steer(float toward)
        {
            Hold("steer left", toward < -0.05f);
            if (toward >= -0.05f) Hold("steer right", toward > 0.05f);
        }

        /// <summary>Steps the focus toward <paramref name="target"/> with the arrows (or the d-pad) until it is there.</summary>
        public void FocusOn(Selectable target)
        {
            Press("down"); // the first press shows where the focus is
            for (int i = 0; i < 12 && EventSystem.current.currentSelected != target; i++)
            {
                Vector2 from = Centre(EventSystem.current.currentSelected!), to = Centre(target);
                Vector2 d = to - from;
                Press(MathF.Abs(d.Y) > MathF.Abs(d.X) ? (d.Y > 0 ? "up" : "down") : (d.X > 0 ? "right" : "left"));
            }
            Assert.Same(target, EventSystem.current.currentSelected);
        }

        /// <summary>
        /// Every control shown on the screen under <paramref name="root"/> is reached by the arrows (or
        /// the d-pad) alone from the focused one: a pad has no Tab to fall back on. Leaves the focus where it was.
        /// </summary>
        public void ReachesEveryControlOf(GameObject root)
        {
            Selectable start = EventSystem.current.currentSelected!;
            var seen = new HashSet<Selectable> { start };
            var queue = new Queue<Selectable>(seen);
            while (queue.TryDequeue(out Selectable? at))
                foreach (string direction in new[] { "up", "down", "left", "right" })
                {
                    EventSystem.current.SetSelected(at);
                    mHost.Step(30); // a page that follows the focus comes to rest
                    Press(direction);
                    if (seen.Add(EventSystem.current.currentSelected!)) queue.Enqueue(EventSystem.current.currentSelected!);
                }
            EventSystem.current.SetSelected(start);
            IEnumerable<string> missed = root.GetComponentsInChildren<Selectable>()
                .Where(c => c.isActiveAndEnabled && c.focusable && c.IsInteractable() && !seen.Contains(c)).Select(c => c.transform.parent?.parent?.gameObject.name + "/" + c.transform.parent?.gameObject.name + "/" + c.gameObject.name);
            Assert.True(!missed.Any(), $"Not reached by the arrows on {root.name}: {string.Join(", ", missed)}.");
        }

        static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()!.screenRect.center;
    }

    static Button Shown(GameObject root, string name) => ScreenRun.FindShown(root, name);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void InAWindowOfAnyShape_TheArrowsReachEveryControl_OfTheMenuTheShopAndTheSettings(int width, int height)
    {
        using var s = new ScreenRun(videos: false);
        Screen.SetSize(width, height);
        var hands = new Hands(s, Device.Pad);
        s.GoTo(1, 3);
        s.Run.Host.Step(30);
        MainUI ui = s.UI;
        hands.ReachesEveryControlOf(ui.mMainPanel.mRoot);
        foreach ((string button, GameObject screen) in new[] { ("ShopButton", ui.mShopPanel.mRoot), ("SettingsButton", ui.mSettingsPanel.mRoot) })
        {
            hands.FocusOn(Shown(ui.mMainPanel.mRoot, button));
            hands.Press("ok");
            s.Run.Host.Step(30);
            Assert.True(screen.activeSelf);
            hands.ReachesEveryControlOf(screen);
            hands.Press("back");
            s.Run.Host.Step(30);
        }
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Pad)]
    public void EveryScreen_ByOneDeviceAlone_ThroughToAWonStage(Device device)
    {
        using var s = new ScreenRun(videos: false);
        var hands = new Hands(s, device);
        s.GoTo(1, 3);
        MainUI ui = s.UI;

        // The menu: HUNT has the focus; the shop and back.
        Assert.Same(Shown(ui.mMainPanel.mRoot, "StartButton"), EventSystem.current.currentSelected);
        hands.ReachesEveryControlOf(ui.mMainPanel.mRoot);
        hands.FocusOn(Shown(ui.mMainPanel.mRoot, "ShopButton"));
        hands.Press("ok");
        Assert.True(ui.mShopPanel.mRoot.activeSelf);
        s.Run.Host.Step();
        hands.ReachesEveryControlOf(ui.mShopPanel.mRoot);
        hands.FocusOn(ui.mShopPanel.mSkinItem[4].mGrid.GetComponentInChildren<Button>()!);
        hands.Press("ok");
        Assert.True(ui.mShopPanel.mSkinItem[4].mChose.gameObject.activeSelf); // the bear previewed
        hands.FocusOn(ui.mShopPanel.mSkinItem[7].mGrid.GetComponentInChildren<Button>()!);
        Assert.Equal(1f, ui.mShopPanel.mScrollRectHelper.nowindex); // the page follows the focus
        hands.Press("back");
        Assert.False(ui.mShopPanel.mRoot.activeSelf);
        s.Run.Host.Step();
        Assert.Same(Shown(ui.mMainPanel.mRoot, "ShopButton"), EventSystem.current.currentSelected); // back where it left the menu

        // The settings from the gear: the sound switched off and on again, and back.
        hands.FocusOn(Shown(ui.mMainPanel.mRoot, "SettingsButton"));
        hands.Press("ok");
        Assert.True(ui.mSettingsPanel.mRoot.activeSelf);
        s.Run.Host.Step();
        hands.ReachesEveryControlOf(ui.mSettingsPanel.mRoot);
        hands.Press("ok");
        Assert.False(ui.mSettingsPanel.mSound.isOn);
        hands.Press("ok");
        Assert.True(ui.mSettingsPanel.mSound.isOn);
        hands.Press("back");
        Assert.False(ui.mSettingsPanel.mRoot.activeSelf);
        s.Run.Host.Step();
        Assert.Same(Shown(ui.mMainPanel.mRoot, "SettingsButton"), EventSystem.current.currentSelected);

        // Holding the run control on HUNT starts the hunt and runs as a held finger does.
        s.Run.Host.Step();
        hands.FocusOn(Shown(ui.mMainPanel.mRoot, "StartButton"));
        hands.HoldRun(true);
        s.Run.Host.Step();
        Assert.False(ui.mMainPanel.mRoot.activeSelf);
        s.UntilRunStarts();
        s.Stage.mPrey.CD = 1000f;
        s.Run.Host.StepUntil(() => s.Stage.mPlayer.PlayerType == Stillhunt.Game.Gameplay.PlayerType.Run, 2f, "the held run control to run");
        float before = s.Stage.mNowDistance;
        s.Run.Host.Step(30);
        Assert.True(s.Stage.mNowDistance < before);

        // The pause: nothing moves under it; its settings and back, then on with the run.
        hands.Press("pause");
        Assert.True(ui.mPausePanel.isPaused);
        Vector3 at = s.Stage.mPlayer.transform.position;
        float time = Time.time, prey = s.Stage.mPrey.CD;
        s.Run.Host.Step(60);
        Assert.Equal((at, time, prey), (s.Stage.mPlayer.transform.position, Time.time, s.Stage.mPrey.CD));
        // The run is let go to work the screen (on a pad its A is also the one that presses).
        hands.HoldRun(false);
        s.Run.Host.Step();
        hands.ReachesEveryControlOf(ui.mPausePanel.mRoot);
        hands.FocusOn(Shown(ui.mPausePanel.mRoot, "Settings"));
        hands.Press("ok");
        Assert.True(ui.mSettingsPanel.mRoot.activeSelf);
        hands.Press("back");
        Assert.False(ui.mSettingsPanel.mRoot.activeSelf);
        Assert.True(ui.mPausePanel.isPaused);
        hands.FocusOn(Shown(ui.mPausePanel.mRoot, "Resume"));
        hands.Press("ok");
        Assert.False(ui.mPausePanel.isPaused);
        Assert.Equal(at, s.Stage.mPlayer.transform.position);
        hands.HoldRun(true);
        s.Run.Host.Step(10);
        Assert.NotEqual(at, s.Stage.mPlayer.transform.position);

        // Seen: the failure screen, and RETRY from its focus.
        s.Stage.mPrey.CD = 0f;
        s.Run.Host.StepUntil(() => ui.mFallPanel.mRoot.activeSelf, 10f, "the failure screen");
        hands.HoldRun(false);
        s.Run.Host.Step();
        Assert.Same(Shown(ui.mFallPanel.mRoot, "Retry"), EventSystem.current.currentSelected);
        hands.ReachesEveryControlOf(ui.mFallPanel.mRoot);
        hands.Press("ok");
        s.UntilRunStarts();

        // The stage again, won by the run control and the steering alone, and NEXT from the victory screen.
        s.Stage.mPrey.CD = 1000f;
        hands.HoldRun(true);
        s.Run.Host.StepUntil(() =>
        {
            hands.Steer(s.AroundRocks() - s.Stage.mPlayer.mAnimal.transform.position.X);
            return s.Stage.isEndGame;
        }, 40f, "the pounce");
        hands.HoldRun(false);
        hands.Steer(0f);
        s.Run.Host.StepUntil(() => ui.mWinPanel.mRoot.activeSelf, 15f, "the victory screen");
        s.Run.Host.Step();
        hands.ReachesEveryControlOf(ui.mWinPanel.mRoot);
        hands.Press("ok");
        Assert.False(ui.mWinPanel.mRoot.activeSelf);
        s.Run.Host.StepUntil(() => ui.mCurrentStageName == "Scene_01_4" && s.Stage.isStartGame, 15f, "the next stage to start");
        Assert.DoesNotContain(s.Run.Log, l => l.Type is LogType.Error or LogType.Exception);
    }
}
