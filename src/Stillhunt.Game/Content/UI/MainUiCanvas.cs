using System.Numerics;
using Stillhunt.Game.Tools;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;
using static Stillhunt.Game.Content.UI.ScreenWidgets;

namespace Stillhunt.Game.Content.UI;

/// <summary>
/// The main UI's canvas with every panel laid out at the 1080×1920 design size: the menu, the HUD,
/// the gold counter, the tip, the tutorial, the victory and failure screens and the shop.
/// </summary>
public sealed class MainUiCanvas
{
    public Canvas mCanvas = null!;
    public MainPanel mMainPanel = null!;
    public BattlePanel mBattlePanel = null!;
    public GoldPanel mGoldPanel = null!;
    public TipsPanel mTipsPanel = null!;
    public CoursePanel mCoursePanel = null!;
    public WinPanel mWinPanel = null!;
    public FallPanel mFallPanel = null!;
    public ShopPanel mShopPanel = null!;

    /// <summary>Builds the canvas, drawn at <paramref name="sortingOrder"/>, and its panels in drawing order.</summary>
    public static MainUiCanvas Build(int sortingOrder)
    {
        var ui = new MainUiCanvas { mCanvas = UiBuilder.Canvas(new GameObject("MainUICanvas"), sortingOrder) };
        Transform canvas = ui.mCanvas.transform;
        // Panels that share the screen with the world come first; full screens draw over them.
        ui.mGoldPanel = BuildGold(canvas);
        ui.mTipsPanel = BuildTips(canvas);
        ui.mBattlePanel = BuildBattle(canvas);
        ui.mMainPanel = BuildMain(canvas);
        ui.mCoursePanel = BuildCourse(canvas);
        ui.mWinPanel = BuildWin(canvas);
        ui.mFallPanel = BuildFall(canvas);
        ui.mShopPanel = BuildShop(canvas, ui.mMainPanel);
        WireButtons(ui);
        return ui;
    }

    // Buttons that call across panels are bound once every panel exists.
    static void WireButtons(MainUiCanvas ui)
    {
        // Opening the shop refreshes it.
        Button shop = ui.mMainPanel.mRoot.transform.Find("ShopButton")!.GetComponent<Button>()!;
        shop.onClick.AddListener(ui.mMainPanel.OnClickShop);
        shop.onClick.AddListener(ui.mShopPanel.UpdateUI);
        // The failure screen's gold offer is the victory screen's, and so is its exit after it.
        ui.mFallPanel.mGoldHaveAD.GetComponent<Button>()!.onClick.AddListener(ui.mWinPanel.ShowAD);
        // Leaving for the menu hides the failure screen as well, else it stays over the menu; it hides
        // it after the exit, which pays gold still flying only while its screen is on.
        Button menu = ui.mFallPanel.mMenuBtn.GetComponent<Button>()!;
        menu.onClick.AddListener(ui.mWinPanel.OnClickMenu);
        menu.onClick.AddListener(ui.mFallPanel.HidePanel);
    }

    /// <summary>A panel of its own builder's, hidden until shown, that appears as the others do.</summary>
    public static T AddPanel<T>(Transform canvas, string name) where T : UIPanel => Panel<T>(canvas, name, rootActive: false);

    static T Panel<T>(Transform canvas, string name, bool rootActive, bool appear = true) where T : UIPanel
    {
        GameObject go = UiBuilder.Group(canvas, name);
        T panel = go.AddComponent<T>();
        panel.mAni = go.AddComponent<Animator>();
        GameObject root = UiBuilder.Group(go.transform, "Root");
        if (appear) ScreenClips.Appear(root);
        root.SetActive(rootActive);
        panel.mRoot = root;
        return panel;
    }

    // ---- the menu ----

    static MainPanel BuildMain(Transform canvas)
    {
        MainPanel panel = Panel<MainPanel>(canvas, "MainPanel", rootActive: true);
        Transform root = panel.mRoot.transform;

        (panel.mSliderAni, panel.mLevel_Now, panel.mLevel_Next) = LevelStrip(root, "LevelStrip", Top, new Vector2(0f, -250f));
        UiBuilder.Label(root, "LevelTitle", "LEVEL", 56, Top, new Vector2(0f, -140f), new Vector2(400f, 70f));
        panel.mGoldText = Money(root, "Money", TopRight, new Vector2(-Margin - 150f, -Margin - 52f));

        // Top to bottom, each in a band of its own: the level, the title, the prey far off in the
        // open (the menu's view puts it there), the animal in the middle, then the controls, low,
        // in the room the banner leaves free.
        Text title = UiBuilder.Label(root, "Title", "STILLHUNT", 120, Middle, new Vector2(0f, 520f), new Vector2(1000f, 160f));
        title.outlineWidth = 10f;
        Text tagline = UiBuilder.Label(root, "Subtitle", "Creep up. Freeze when it looks back.", 48, Middle, new Vector2(0f, 410f), new Vector2(1000f, 70f));
        // From the top down, so that a line that breaks in two (large text) grows away from the title.
        tagline.alignment = TextAnchor.UpperCenter;

        Button start = ScreenWidgets.Button(root, "StartButton", "HUNT", Green, GreenDark, Bottom, new Vector2(0f, 200f), new Vector2(560f, 170f), panel.OnStartClick, 88);
        Pulse(start);
        panel.mStartBtn = start;
        // The menu has no way back: Escape leaves a desktop game's menu as it is.
        Focus(panel.mRoot, null, start);

        var offerAt = new Vector2(0f, 395f);
        var offerSize = new Vector2(500f, 130f);
        panel.mHaveAD = VideoButton(root, "SpeedUp", "SPEED x2", Bottom, offerAt, offerSize, panel.ShowAD).gameObject;
        panel.mNoAd = VideoButton(root, "SpeedUpNoVideo", "SPEED x2", Bottom, offerAt, offerSize, null, enabled: false).gameObject;
        panel.mNoAd.SetActive(false);

        // In the speed-up offer's place, which a menu without a stage does not show.
        Image card = UiBuilder.Box(root, "StageError", Card, 24f, Bottom, new Vector2(0f, 430f), new Vector2(1000f, 230f));
        panel.mStageError = UiBuilder.Stretched<Text>(card.transform, "Line", 24f);
        panel.mStageError.fontSize = 40;
        panel.mStageError.bold = true;
        panel.mStageError.color = Color.white;
        panel.mStageError.raycastTarget = false;
        panel.mStageErrorCard = card.gameObject;
        card.gameObject.SetActive(false);

        // Beside the start button, so that in a wide window it is not stranded at the edge.
        Button shop = ScreenWidgets.Button(root, "ShopButton", "SKINS", Orange, OrangeDark, Bottom, new Vector2(400f, 200f), new Vector2(180f, 150f), null, 48);
        // With large text "SKINS" takes more than the button: it widens away from HUNT, to the screen's edge.
        LargeTextLayout large = panel.mRoot.AddComponent<LargeTextLayout>();
        large.Add(shop.GetComponent<RectTransform>()!, new Vector2(410f, 200f), new Vector2(240f, 150f));
        large.Add(Caption(shop).rectTransform, Vector2.Zero, new Vector2(240f, 150f));
        // A stage's error breaks into four lines with large text: the card grows upward, clear of HUNT.
        large.Add(card.rectTransform, new Vector2(0f, 490f), new Vector2(1000f, 380f));
        return panel;
    }

    // ---- the HUD ----

    static BattlePanel BuildBattle(Transform canvas)
    {
        BattlePanel panel = Panel<BattlePanel>(canvas, "BattlePanel", rootActive: false);
        Transform root = panel.mRoot.transform;
        var barSize = new Vector2(760f, 56f);
        Image back = UiBuilder.Box(root, "ProgressBar", Ink.WithAlpha(0.55f), 28f, Top, new Vector2(0f, -Margin - 90f), barSize);
        back.outlineColor = Color.white;
        back.outlineWidth = 5f;
        Image fill = UiBuilder.Stretched<Image>(back.transform, "Fill", 8f);
        fill.color = Orange;
        fill.cornerRadius = 20f;
        fill.raycastTarget = false;
        fill.fillAmount = 0f;
        panel.mSlider = fill;

        // The slider carries the predator's head along the bar; the prey waits at its far end.
        RectTransform sliderRt = RectTransform.Create("Chase", back.transform);
        sliderRt.anchorMin = Vector2.Zero;
        sliderRt.anchorMax = Vector2.One;
        sliderRt.sizeDelta = new Vector2(-40f, 0f);
        Slider slider = sliderRt.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        RectTransform handleArea = RectTransform.Create("HandleArea", sliderRt.transform);
        handleArea.anchorMin = Vector2.Zero;
        handleArea.anchorMax = Vector2.One;
        handleArea.sizeDelta = Vector2.Zero;
        RectTransform handle = RectTransform.Create("Handle", handleArea.transform);
        handle.sizeDelta = new Vector2(0f, 0f);
        Head(handle.transform, "PredatorHead", Orange, OrangeDark);
        slider.handleRect = handle;
        slider.value = 0f;
        panel.mSlider_02 = slider;

        RectTransform preyEnd = RectTransform.Create("PreyHead", back.transform);
        preyEnd.anchorMin = preyEnd.anchorMax = new Vector2(1f, 0.5f);
        preyEnd.sizeDelta = Vector2.Zero;
        preyEnd.anchoredPosition = new Vector2(20f, 0f);
        Head(preyEnd.transform, "Face", Color.FromHex("#D9B48A"), Color.FromHex("#8A6442"));

        // Under the bar, clear of the animals: how to get past a trap that keeps catching the player.
        Image hint = UiBuilder.Box(root, "Hint", Ink.WithAlpha(0.7f), 28f, Top, new Vector2(0f, -Margin - 215f), new Vector2(940f, 150f));
        hint.outlineColor = Color.white;
        hint.outlineWidth = 4f;
        hint.raycastTarget = false;
        panel.mHint = UiBuilder.Stretched<Text>(hint.transform, "Line", 22f);
        panel.mHint.fontSize = 44;
        panel.mHint.bold = true;
        panel.mHint.color = Color.white;
        panel.mHint.raycastTarget = false;
        panel.mHintCard = hint.gameObject;
        hint.gameObject.SetActive(false);
        // With large text a hint takes up to four lines: the card grows downward from under the bar,
        // over the far lane for the hint's few seconds (it comes as the animal stands back at the start).
        panel.mRoot.AddComponent<LargeTextLayout>().Add(hint.rectTransform, new Vector2(0f, -Margin - 215f + 75f - 180f), new Vector2(940f, 360f));
        return panel;
    }

    // A round animal head with two ears, centred on its parent.
    static void Head(Transform parent, string name, Color fur, Color edge)
    {
        Image face = UiBuilder.Box(parent, name, fur, 50f, Vector2.One * 0.5f, Vector2.Zero, new Vector2(100f, 100f));
        face.outlineColor = edge;
        face.outlineWidth = 6f;
        for (int side = -1; side <= 1; side += 2)
        {
            Image ear = UiBuilder.Box(face.transform, side < 0 ? "EarL" : "EarR", fur, 18f, Vector2.One * 0.5f, new Vector2(34f * side, 46f), new Vector2(36f, 36f));
            ear.outlineColor = edge;
            ear.outlineWidth = 5f;
        }
        for (int side = -1; side <= 1; side += 2)
            UiBuilder.Box(face.transform, side < 0 ? "EyeL" : "EyeR", Ink, 8f, Vector2.One * 0.5f, new Vector2(18f * side, 8f), new Vector2(16f, 16f));
    }

    // ---- the gold counter ----

    static GoldPanel BuildGold(Transform canvas)
    {
        GoldPanel panel = Panel<GoldPanel>(canvas, "GoldPanel", rootActive: false, appear: false);
        panel.mFollowUI = Follower(panel.mRoot.transform, new Vector2(220f, 90f), new Vector2(70f, -110f));
        RectTransform follow = panel.mFollowUI.rectTrans;
        Image pill = UiBuilder.Box(follow.transform, "Back", Ink.WithAlpha(0.5f), 45f, Middle, Vector2.Zero, new Vector2(220f, 90f));
        pill.outlineWidth = 0f;
        Coin(pill.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(45f, 0f), 80f);
        Text text = UiBuilder.Label(pill.transform, "Count", "X0", 56, new Vector2(0f, 0.5f), new Vector2(145f, 0f), new Vector2(130f, 80f));
        panel.mGoldText = text;
        return panel;
    }

    /// <summary>An element that keeps itself over a world anchor, <paramref name="offset"/> screen pixels away.</summary>
    static FollowUI Follower(Transform parent, Vector2 size, Vector2 offset)
    {
        RectTransform follow = RectTransform.Create("Follow", parent);
        follow.sizeDelta = size;
        FollowUI followUi = follow.gameObject.AddComponent<FollowUI>();
        followUi.rectTrans = follow;
        followUi.offset = offset;
        return followUi;
    }

    // ---- the tip over a spotted player ----

    static TipsPanel BuildTips(Transform canvas)
    {
        // Always on and invisible; its animator shows the tip when the prey spots the player.
        TipsPanel panel = Panel<TipsPanel>(canvas, "TipsPanel", rootActive: true, appear: false);
        panel.mFollowUI = Follower(panel.mRoot.transform, new Vector2(200f, 200f), new Vector2(0f, -120f));
        RectTransform follow = panel.mFollowUI.rectTrans;
        CanvasGroup group = follow.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        Image bubble = UiBuilder.Box(follow.transform, "Bubble", Color.FromHex("#E8322E"), 70f, Bottom, new Vector2(0f, 170f), new Vector2(140f, 140f));
        bubble.outlineColor = Color.white;
        bubble.outlineWidth = 8f;
        Text mark = UiBuilder.Label(bubble.transform, "Mark", "!", 110, Middle, new Vector2(0f, 4f), new Vector2(140f, 140f));
        mark.outlineColor = Color.FromHex("#8E1512");
        Text said = UiBuilder.Label(follow.transform, "Said", "SPOTTED!", 52, Bottom, new Vector2(0f, 280f), new Vector2(420f, 70f));
        said.outlineColor = Color.FromHex("#8E1512");
        panel.mAni.controller = ScreenClips.Tips(group, follow);
        return panel;
    }

    // ---- the tutorial of level 1 ----

    static CoursePanel BuildCourse(Transform canvas)
    {
        CoursePanel panel = Panel<CoursePanel>(canvas, "CoursePanel", rootActive: true, appear: false);
        Transform root = panel.mRoot.transform;
        // The pause screen hides the tutorial under it: its words would run into the pause's.
        panel.gameObject.AddComponent<CanvasGroup>();

        GameObject page1 = UiBuilder.Group(root, "HoldToRun");
        CanvasGroup group1 = page1.AddComponent<CanvasGroup>();
        group1.alpha = 0f;
        group1.blocksRaycasts = false;
        (Text title1, Text line1) = PageCaption(page1.transform, "HOLD TO RUN", "Keep your finger down to creep up on it");
        (GameObject hand1, Image ring1) = Hand(page1.transform, "Hand", Bottom, new Vector2(0f, 620f));
        DevicePictures(hand1, RunCap, padStick: false).Word(title1, CourseWords.RunTitle).Word(line1, CourseWords.RunLine);

        GameObject page2 = UiBuilder.Group(root, "DragToSteer");
        CanvasGroup group2 = page2.AddComponent<CanvasGroup>();
        group2.alpha = 0f;
        group2.blocksRaycasts = false;
        (Text title2, Text line2) = PageCaption(page2.transform, "DRAG TO STEER", "Slide left and right, let go to stop");
        (GameObject hand2, Image ring2) = Hand(page2.transform, "Hand", Bottom, new Vector2(0f, 620f));
        ring2.gameObject.SetActive(false);
        DevicePictures(hand2, SteerCaps, padStick: true).Word(title2, CourseWords.SteerTitle).Word(line2, CourseWords.SteerLine);

        panel.mAni.controller = ScreenClips.Course(group1, RectTransform.Of(hand1), ring1, group2, RectTransform.Of(hand2));

        // The release prompt sits beside the pages, so that it stays while they are hidden; it takes the whole screen.
        NoDrawingRayCast catcher = UiBuilder.Stretched<NoDrawingRayCast>(panel.transform, "Release");
        GameObject release = catcher.gameObject;
        Image veil = UiBuilder.Stretched<Image>(release.transform, "Veil");
        veil.color = new Color(0f, 0f, 0f, 0.35f);
        veil.raycastTarget = false;
        Image card = UiBuilder.Box(release.transform, "Card", Card, 40f, Middle, new Vector2(0f, 260f), new Vector2(900f, 420f));
        card.outlineColor = Color.white.WithAlpha(0.8f);
        card.outlineWidth = 6f;
        UiBuilder.Label(card.transform, "Title", "IT WILL LOOK BACK!", 76, Middle, new Vector2(0f, 110f), new Vector2(860f, 100f)).color = Color.FromHex("#FFD54A");
        UiBuilder.Label(card.transform, "Rule", "Let go before it turns:\na still hunter is never seen", 50, Middle, new Vector2(0f, -20f), new Vector2(860f, 150f));
        Text go = UiBuilder.Label(card.transform, "Go", "TAP TO GO ON", 56, Middle, new Vector2(0f, -145f), new Vector2(860f, 80f));
        go.color = Green;
        (GameObject hand3, Image ring3) = Hand(release.transform, "Hand", Bottom, new Vector2(0f, 560f));
        DevicePictures(hand3, EnterCap, padStick: false).Word(go, CourseWords.GoOn);
        Animator tap = hand3.AddComponent<Animator>();
        tap.controller = ScreenClips.Tap(RectTransform.Of(hand3), ring3);
        // A tap anywhere goes on; the keys and the pad press the card, which wears the focus ring
        // (round the whole screen it would only be a line along the window's edges).
        Button anywhere = release.AddComponent<Button>();
        anywhere.targetGraphic = catcher;
        anywhere.focusable = false;
        anywhere.onClick.AddListener(panel.OnClick);
        Button button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        button.onClick.AddListener(panel.OnClick);
        Focus(release, null, button);
        release.SetActive(false);
        panel.mRelease = release;

        // The run's start on the first stage switches the tutorial on.
        panel.gameObject.SetActive(false);
        return panel;
    }

    static (Text title, Text line) PageCaption(Transform page, string title, string line)
    {
        Text big = UiBuilder.Label(page, "Title", title, 96, Middle, new Vector2(0f, 120f), new Vector2(1000f, 130f));
        big.outlineWidth = 9f;
        Text under = UiBuilder.Label(page, "Line", line, 46, Middle, new Vector2(0f, 20f), new Vector2(1000f, 70f));
        // From the top down, so that a line that breaks in two (large text) grows away from the title.
        under.alignment = TextAnchor.UpperCenter;
        return (big, under);
    }

    // The key caps' labels: the run key, the two steering keys, Enter.
    static string RunCap(InputDevice _) => InputPrompts.KeyName(Input.bindings[InputAction.Run]).ToUpperInvariant();
    static string SteerCaps(InputDevice _) =>
        InputPrompts.KeyName(Input.bindings[InputAction.Left]).ToUpperInvariant() + "   " + InputPrompts.KeyName(Input.bindings[InputAction.Right]).ToUpperInvariant();
    static string EnterCap(InputDevice _) => "ENTER";

    // ---- the result screens ----

    /// <summary>The gold block of a result screen: the reward card, the money counter and the flying coins.</summary>
    static (GameObject gold, Animator ani, Text money, Text earned) GoldBlock(Transform root)
    {
        GameObject gold = UiBuilder.Group(root, "Gold");
        Text money = Money(gold.transform, "Money", TopRight, new Vector2(-Margin - 150f, -Margin - 52f));

        var cardAt = new Vector2(0f, 80f);
        Image card = UiBuilder.Box(gold.transform, "Reward", Card, 36f, Middle, cardAt, new Vector2(560f, 200f));
        card.outlineColor = Gold;
        card.outlineWidth = 6f;
        Coin(card.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(110f, 0f), 130f);
        Text earned = UiBuilder.Label(card.transform, "Earned", "0", 110, new Vector2(0f, 0.5f), new Vector2(360f, 0f), new Vector2(300f, 150f));
        earned.color = Color.FromHex("#FFE07A");
        earned.outlineColor = GoldDark;
        Text caption = UiBuilder.Label(card.transform, "Caption", "GOLD", 40, Top, new Vector2(0f, 26f), new Vector2(300f, 50f));
        // With large text the line over the card takes two rows: the caption goes under the card.
        root.gameObject.AddComponent<LargeTextLayout>().Add(caption.rectTransform, new Vector2(0f, -236f), new Vector2(300f, 80f));

        // Coins fly in the gold's own layer, from the card to the counter, in design units from the screen's centre.
        GameObject fx = UiBuilder.Group(gold.transform, "GoldFx");
        var coins = new RectTransform[6];
        for (int i = 0; i < coins.Length; i++)
        {
            Image coin = Coin(fx.transform, "Coin" + i, Middle, cardAt, 76f);
            coin.rectTransform.localScale = Vector3.Zero;
            coins[i] = coin.rectTransform;
        }
        // Where the money's coin sits, measured from the centre at the design size.
        var counter = new Vector2(1080f * 0.5f - Margin - 248f, 1920f * 0.5f - Margin - 52f);
        Animator ani = fx.AddComponent<Animator>();
        ani.controller = ScreenClips.GoldReward(fx, coins, cardAt, counter);
        gold.SetActive(false);
        return (gold, ani, money, earned);
    }

    /// <summary>
    /// The top of a result screen: the veil, "#" and the level, the level strip (the stage just
    /// played marked in <paramref name="played"/>), the title and a line under it.
    /// </summary>
    static (Text tag, Animator strip, Text now, Text next, Text line) ResultHeader(Transform root, float veil, string title, Color color, Color edge, string line, Color played)
    {
        Veil(root, veil);
        Text tag = UiBuilder.Label(root, "LevelTag", "#1", 64, Top, new Vector2(0f, -140f), new Vector2(400f, 80f));
        (Animator strip, Text now, Text next) = LevelStrip(root, "LevelStrip", Top, new Vector2(0f, -260f), played);
        Text big = UiBuilder.Label(root, "Title", title, 130, Middle, new Vector2(0f, 400f), new Vector2(1040f, 180f));
        big.color = color;
        big.outlineColor = edge;
        big.outlineWidth = 12f;
        Text under = UiBuilder.Label(root, "Line", line, 48, Middle, new Vector2(0f, 285f), new Vector2(1000f, 80f));
        // From the top down, so that a line that breaks in two (large text) grows away from the title.
        under.alignment = TextAnchor.UpperCenter;
        return (tag, strip, now, next, under);
    }

    static WinPanel BuildWin(Transform canvas)
    {
        WinPanel panel = Panel<WinPanel>(canvas, "WinPanel", rootActive: false);
        Transform root = panel.mRoot.transform;
        (panel.mLevel, panel.mSliderAni, panel.mLevel_Now, panel.mLevel_Next, Text line) = ResultHeader(root, 0.45f,
            "VICTORY!", Color.FromHex("#FFD54A"), Color.FromHex("#8A4B00"), HuntStars.CleanLine, Green);
        // Three stars over the title: the catch, unseen, no trap.
        GameObject starRow = UiBuilder.Group(root, "Stars");
        HuntStars stars = starRow.AddComponent<HuntStars>();
        stars.mLine = line;
        stars.mStars = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            Text star = UiBuilder.Label(starRow.transform, "Star" + (i + 1), "\u2605", i == 1 ? 130 : 110, Middle, new Vector2(-170f + 170f * i, i == 1 ? 565f : 545f), new Vector2(160f, 150f));
            star.outlineWidth = 8f;
            stars.mStars[i] = star;
        }
        panel.mStars = stars;
        (panel.mGold, panel.mGoldAni, panel.mAllMoney_Text, panel.mGetMoney_Text) = GoldBlock(root);

        // No gold offer pending: Next, or the menu.
        panel.mMenuBtn = UiBuilder.Group(root, "Exits");
        Button next = ScreenWidgets.Button(panel.mMenuBtn.transform, "Next", "NEXT", Green, GreenDark, Bottom, new Vector2(0f, 560f), new Vector2(640f, 180f), panel.OnClickNext, 88);
        Pulse(next);
        ScreenWidgets.Button(panel.mMenuBtn.transform, "Menu", "MENU", Grey, GreyDark, Bottom, new Vector2(0f, 340f), new Vector2(400f, 130f), panel.OnClickMenu, 60);

        // The triple-gold offer, with a way on without it.
        panel.mHaveAD = UiBuilder.Group(root, "TripleGold");
        Button triple = VideoButton(panel.mHaveAD.transform, "Triple", "GOLD x3", Bottom, new Vector2(0f, 560f), new Vector2(640f, 180f), panel.ShowAD);
        Pulse(triple);
        ScreenWidgets.Button(panel.mHaveAD.transform, "NoThanks", "NEXT", Grey, GreyDark, Bottom, new Vector2(0f, 340f), new Vector2(400f, 130f), panel.OnClickNext, 60);
        panel.mHaveAD.SetActive(false);

        panel.mNoAd = UiBuilder.Group(root, "NoVideo");
        Button plain = ScreenWidgets.Button(panel.mNoAd.transform, "Next", "NEXT", Green, GreenDark, Bottom, new Vector2(0f, 560f), new Vector2(640f, 180f), panel.OnClickNext, 88);
        Pulse(plain);
        panel.mNoAd.SetActive(false);
        // Whichever exit shows, the big one has the focus; a won stage has no way back.
        Focus(panel.mRoot, null, next, triple, plain);
        return panel;
    }

    static FallPanel BuildFall(Transform canvas)
    {
        FallPanel panel = Panel<FallPanel>(canvas, "FallPanel", rootActive: false);
        Transform root = panel.mRoot.transform;
        (panel.mLevel, panel.mSliderAni, panel.mLevel_Now, panel.mLevel_Next, _) = ResultHeader(root, 0.55f,
            "IT GOT AWAY", Color.FromHex("#FF6B5E"), Color.FromHex("#5E0E08"), "It saw you move. Freeze when it looks back!", Color.FromHex("#FF6B5E"));
        (panel.mGold, panel.mGoldAni, panel.mAllMoney_Text, panel.mGetMoney_Text) = GoldBlock(root);

        Button retry = ScreenWidgets.Button(root, "Retry", FallPanel.RetryCaption, Green, GreenDark, Bottom, new Vector2(0f, 340f), new Vector2(640f, 180f), panel.OnClickRetry, 88);
        Pulse(retry);
        panel.mBtn_Text = Caption(retry);
        Focus(panel.mRoot, null, retry);

        var offerAt = new Vector2(0f, 580f);
        var offerSize = new Vector2(600f, 150f);
        panel.mHaveAD = VideoButton(root, "Skip", "SKIP LEVEL", Bottom, offerAt, offerSize, panel.ShowAD).gameObject;
        panel.mNoAd = VideoButton(root, "SkipNoVideo", "SKIP LEVEL", Bottom, offerAt, offerSize, null, enabled: false).gameObject;
        panel.mGoldHaveAD = VideoButton(root, "Triple", "GOLD x3", Bottom, offerAt, offerSize, null).gameObject;
        panel.mGoldNoAd = VideoButton(root, "TripleNoVideo", "GOLD x3", Bottom, offerAt, offerSize, null, enabled: false).gameObject;
        panel.mMenuBtn = ScreenWidgets.Button(root, "Menu", "MENU", Grey, GreyDark, Bottom, offerAt, new Vector2(400f, 130f), null, 60).gameObject;
        foreach (GameObject offer in new[] { panel.mHaveAD, panel.mNoAd, panel.mGoldHaveAD, panel.mGoldNoAd, panel.mMenuBtn }) offer.SetActive(false);
        return panel;
    }

    // ---- the shop ----

    static ShopPanel BuildShop(Transform canvas, MainPanel menu)
    {
        ShopPanel panel = Panel<ShopPanel>(canvas, "ShopPanel", rootActive: false);
        ShopScreen.Build(panel, covered: menu.mRoot);
        return panel;
    }
}
