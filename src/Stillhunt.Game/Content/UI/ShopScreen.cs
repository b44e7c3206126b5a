using System.Numerics;
using Stillhunt.Game.Content.Animals;
using Stillhunt.Game.Tools;
using Stillhunt.Game.UI;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.UI;
using static Stillhunt.Game.Content.UI.ScreenWidgets;

namespace Stillhunt.Game.Content.UI;

/// <summary>
/// The skin shop's screen at the 1080×1920 design size, and the little set its animals turn on:
/// the name of the chosen skin over the turning model, the two pages of cells under it with their
/// arrows and dots, and the buy and video controls at the bottom.
/// </summary>
public static class ShopScreen
{
    /// <summary>Where the preview set stands: far off every course, out of the stage cameras' reach.</summary>
    public static readonly Vector3 PreviewPlace = new(0f, -200f, 0f);

    /// <summary>Degrees the models turn every drawn frame.</summary>
    public const float TurnPerFrame = 0.6f;

    /// <summary>The preview camera draws over the stage's cameras while the shop is open, and under the loading screen's.</summary>
    public const float PreviewCameraDepth = 5f;

    static readonly Vector2 CellSize = new(250f, 220f);

    /// <summary>Lays out the shop under <paramref name="panel"/>'s root and builds its preview set in the world.</summary>
    public static void Build(ShopPanel panel, GameObject covered)
    {
        Transform root = panel.mRoot.transform;

        // The top: a band behind the title, the money and the close control.
        // The band spans the screen's whole width, whatever its shape.
        Image band = UiBuilder.Box(root, "TopBand", Ink.WithAlpha(0.45f), 0f, Top, new Vector2(0f, -150f), new Vector2(0f, 300f));
        band.rectTransform.anchorMin = new Vector2(0f, 1f);
        band.rectTransform.anchorMax = new Vector2(1f, 1f);
        band.raycastTarget = true;
        Text title = UiBuilder.Label(root, "Title", "SKINS", 104, Top, new Vector2(0f, -110f), new Vector2(600f, 130f));
        title.outlineWidth = 9f;
        panel.mMoney = Money(root, "Money", TopRight, new Vector2(-Margin - 150f, -Margin - 52f));
        // Clear of the top left corner, whose taps open the ad network's test suite.
        Button close = ScreenWidgets.Button(root, "Close", "X", Grey, GreyDark, TopLeft, new Vector2(220f, -Margin - 60f), new Vector2(120f, 120f), panel.OnClickClose, 68);
        panel.mSkinName = UiBuilder.Label(root, "SkinName", "", 64, Top, new Vector2(0f, -240f), new Vector2(900f, 90f));
        panel.mSkinName.color = Color.FromHex("#FFE07A");

        // The cells' card, with the paged view inside.
        Image card = UiBuilder.Box(root, "Cells", Card, 40f, Bottom, new Vector2(0f, 790f), new Vector2(900f, 560f), raycastTarget: true);
        card.outlineColor = Color.white.WithAlpha(0.7f);
        card.outlineWidth = 6f;
        // The cells' names and tags have a second place for large text.
        panel.mRoot.AddComponent<LargeTextLayout>();
        ScrollRectHelper pages = BuildPages(card.transform, panel);
        panel.mScrollRectHelper = pages;
        ScreenWidgets.Button(root, "PageLeft", "<", Grey, GreyDark, Bottom, new Vector2(-495f, 790f), new Vector2(80f, 170f), pages.PressLeft, 64);
        ScreenWidgets.Button(root, "PageRight", ">", Grey, GreyDark, Bottom, new Vector2(495f, 790f), new Vector2(80f, 170f), pages.PressRight, 64);
        for (int i = 0; i < 2; i++)
        {
            Image dot = UiBuilder.Box(root, "PageDot" + (i + 1), Color.white, 18f, Bottom, new Vector2(-30f + 60f * i, 470f), new Vector2(36f, 36f));
            dot.outlineWidth = 0f;
            pages.mCircleImage.Add(dot);
        }

        // The controls: buy a draw (enabled or not), and a free draw for a video.
        Button can = ScreenWidgets.Button(root, "BuyCan", "", Green, GreenDark, Bottom, new Vector2(-140f, 330f), new Vector2(520f, 160f), panel.OnClickBuy);
        panel.mBuyBtn_Can = can.gameObject;
        panel.mButMoney_Can = PriceTag(can.transform);
        Button not = ScreenWidgets.Button(root, "BuyNot", "", Grey, GreyDark, Bottom, new Vector2(-140f, 330f), new Vector2(520f, 160f), null);
        not.interactable = false;
        panel.mBuyBtn_Not = not.gameObject;
        panel.mButMoney_Not = PriceTag(not.transform);
        panel.mBuyBtn_Not.SetActive(false);
        // Room right of its badge for "FREE" in large text too.
        panel.mVideoBtn = VideoButton(root, "FreeDraw", "FREE", Bottom, new Vector2(310f, 330f), new Vector2(360f, 160f), panel.ShowAD).gameObject;
        panel.mVideoBtn_Not = VideoButton(root, "FreeDrawNoVideo", "FREE", Bottom, new Vector2(310f, 330f), new Vector2(360f, 160f), null, enabled: false).gameObject;
        panel.mVideoBtn_Not.SetActive(false);
        panel.mBuyNote = UiBuilder.Label(root, "BuyNote", "", 44, Bottom, new Vector2(0f, 205f), new Vector2(1000f, 64f));
        panel.mBuyNote.color = Color.FromHex("#FFE07A");
        Focus(panel.mRoot, panel.OnClickClose, can, close);

        BuildPreview(panel, root.gameObject).mHidden = covered;
    }

    // ---- the cells ----

    static ScrollRectHelper BuildPages(Transform card, ShopPanel panel)
    {
        ScrollRect scroll = ScrollView(card, "View", Vector2.Zero, new Vector2(840f, 520f), vertical: false);
        // The view pages itself; a focused cell turns it to its page.
        scroll.followsFocus = false;
        RectTransform view = scroll.GetComponent<RectTransform>()!;

        // Two pages side by side; the view shows one.
        RectTransform content = RectTransform.Create("Content", view.transform);
        content.anchorMin = content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(840f * 2f, 520f);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;

        for (int skin = 0; skin < PredatorSkin.All.Length; skin++)
        {
            int page = skin < 6 ? 0 : 1;
            int slot = page == 0 ? skin : skin - 6;
            Vector2 at = page == 0
                ? new Vector2(-280f + 280f * (slot % 3), 120f - 240f * (slot / 3))
                : new Vector2(-140f + 280f * slot, 0f);
            at.X += 420f + 840f * page;
            ShopPanel.Skin cell = Cell(content.transform, skin, at, panel);
            panel.mSkinItem.Add(cell);
            if (page == 0) panel.mSkinItem_1.Add(cell);
            else panel.mSkinItem_2.Add(cell);
            panel.mSkin_Animal.Add(PredatorSkin.All[skin]);
        }

        ScrollRectHelper helper = view.gameObject.AddComponent<ScrollRectHelper>();
        helper.totalPages = 1f;
        helper.IsSelectColor = Color.white;
        helper.IsNoSelectColor = Color.white.WithAlpha(0.3f);
        foreach (ShopPanel.Skin cell in panel.mSkinItem)
        {
            PageOnFocus follow = cell.mGrid.Find("Face")!.gameObject.AddComponent<PageOnFocus>();
            follow.mPages = helper;
            follow.mPage = cell.mIndex < 6 ? 0 : 1;
        }
        return helper;
    }

    /// <summary>
    /// A skin's cell: a dark face with a "?" for a skin not owned, covered by the skin's colours and
    /// name once it is owned; a gold frame when chosen, a thin one otherwise; a "worn" tag.
    /// </summary>
    static ShopPanel.Skin Cell(Transform content, int skin, Vector2 at, ShopPanel panel)
    {
        PredatorSkin look = PredatorSkin.All[skin];
        RectTransform grid = RectTransform.Create("Skin" + skin, content);
        grid.anchorMin = grid.anchorMax = new Vector2(0f, 0.5f);
        grid.sizeDelta = CellSize;
        grid.anchoredPosition = at;
        grid.gameObject.AddComponent<CellHighlight>();

        Image face = UiBuilder.Stretched<Image>(grid.transform, "Face");
        face.color = Ink.WithAlpha(0.85f);
        face.cornerRadius = 30f;
        face.raycastTarget = true;
        Button button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() => panel.OnChoseSkin(skin));
        UiBuilder.Label(face.transform, "Unknown", "?", 120, Middle, new Vector2(0f, 10f), new Vector2(200f, 160f)).color = Grey;

        // Owned: the coat with its belly and marks, and the name.
        Image have = UiBuilder.Stretched<Image>(grid.transform, "Have", 6f);
        have.color = look.Coat;
        have.cornerRadius = 26f;
        have.raycastTarget = false;
        Image belly = UiBuilder.Box(have.transform, "Belly", look.Belly, 30f, Middle, new Vector2(0f, 10f), new Vector2(120f, 90f));
        belly.outlineWidth = 0f;
        for (int m = 0; m < 3; m++)
        {
            Image mark = UiBuilder.Box(have.transform, "Mark" + m, look.Marks, look.Spotted ? 14f : 6f, Middle,
                new Vector2(-70f + 70f * m, 70f), look.Striped ? new Vector2(16f, 54f) : new Vector2(30f, 30f));
            mark.outlineWidth = 0f;
        }
        Text name = UiBuilder.Label(have.transform, "Name", look.Name.ToUpperInvariant(), 30, Bottom, new Vector2(0f, 30f), new Vector2(236f, 44f));
        name.outlineColor = Ink;
        // With large text a name takes two lines over the coat (the page's title says it too).
        LargeTextLayout large = panel.mRoot.GetComponent<LargeTextLayout>()!;
        large.Add(name.rectTransform, new Vector2(0f, 84f), new Vector2(236f, 164f));

        Image noChose = UiBuilder.Stretched<Image>(grid.transform, "NoChose");
        // The thin frame alone: a clear fill draws only its outline.
        noChose.color = Color.clear;
        noChose.cornerRadius = 30f;
        noChose.outlineColor = Color.white.WithAlpha(0.5f);
        noChose.outlineWidth = 4f;
        noChose.raycastTarget = false;
        Image chose = UiBuilder.Stretched<Image>(grid.transform, "Chose", -8f);
        chose.color = Gold.WithAlpha(0.12f);
        chose.cornerRadius = 36f;
        chose.outlineColor = Gold;
        chose.outlineWidth = 12f;
        chose.raycastTarget = false;
        chose.gameObject.SetActive(false);

        Image locked = UiBuilder.Box(grid.transform, "NotSkin", Grey, 20f, TopRight, new Vector2(-32f, -32f), new Vector2(44f, 44f));
        locked.gameObject.SetActive(false);
        Image worn = UiBuilder.Box(grid.transform, "Worn", Green, 22f, TopRight, new Vector2(-30f, -30f), new Vector2(64f, 64f));
        worn.outlineColor = GreenDark;
        worn.outlineWidth = 5f;
        Text check = UiBuilder.Label(worn.transform, "Check", "\u2713", 44, Middle, Vector2.Zero, new Vector2(64f, 64f));
        large.Add(worn.rectTransform, new Vector2(-36f, -36f), new Vector2(84f, 84f));
        large.Add(check.rectTransform, Vector2.Zero, new Vector2(84f, 84f));
        worn.gameObject.SetActive(false);

        return new ShopPanel.Skin
        {
            mChose = chose,
            mNoChose = noChose,
            mHaveSkin = have,
            mNotSkin = locked,
            mWorn = worn,
            mGrid = grid.transform,
            mIndex = skin,
        };
    }

    // "DRAW", then the price after a coin.
    static Text PriceTag(Transform button)
    {
        UiBuilder.Label(button, "Draw", "DRAW", 68, new Vector2(0f, 0.5f), new Vector2(135f, 0f), new Vector2(230f, 110f));
        Coin(button, "Coin", new Vector2(0f, 0.5f), new Vector2(305f, 0f), 80f);
        Text price = UiBuilder.Label(button, "Price", "0", 68, new Vector2(0f, 0.5f), new Vector2(420f, 0f), new Vector2(150f, 110f));
        price.alignment = TextAnchor.MiddleLeft;
        return price;
    }

    // ---- the preview set ----

    /// <summary>
    /// The four animals on a low plinth, each turning slowly, and the camera that shows them; the
    /// set is shown exactly while the shop's root is.
    /// </summary>
    static ShowWithRoot BuildPreview(ShopPanel panel, GameObject shopRoot)
    {
        var set = new GameObject("ShopPreview");
        set.transform.position = PreviewPlace;

        Primitives.Create(PrimitiveType.Cylinder, Color.FromHex("#6E5A43"), new Vector3(0f, -0.06f, 0f), new Vector3(2.6f, 0.06f, 2.6f), set.transform, "Plinth");
        Primitives.Create(PrimitiveType.Cylinder, Color.FromHex("#8DB255"), new Vector3(0f, -0.01f, 0f), new Vector3(2.3f, 0.03f, 2.3f), set.transform, "Grass");

        panel.mTigerMesh = Model(set.transform, "Tiger");
        panel.mWolfMesh = Model(set.transform, "Wolf");
        panel.mBearMesh = Model(set.transform, "Bear");
        panel.mLeopardMesh = Model(set.transform, "Leopard");

        var cameraObject = new GameObject("ShopCamera");
        cameraObject.transform.SetParent(set.transform, false);
        cameraObject.transform.localPosition = new Vector3(0f, 2.4f, 7.5f);
        cameraObject.transform.LookAt(PreviewPlace + new Vector3(0f, -0.9f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.depth = PreviewCameraDepth;
        camera.farClipPlane = 40f;

        set.SetActive(false);
        ShowWithRoot show = shopRoot.AddComponent<ShowWithRoot>();
        show.mShown = set;
        return show;
    }

    static SkinModel Model(Transform set, string name)
    {
        var root = new GameObject(name);
        root.transform.SetParent(set, false);
        // Three-quarters on, so that the head and the flank both show as it turns.
        root.transform.localRotation = Rotation.Euler(0f, 35f, 0f);
        root.AddComponent<RotateSelf>().mSpeed = TurnPerFrame;
        var mesh = new GameObject("Mesh");
        mesh.transform.SetParent(root.transform, false);
        // The builder sets the animal back a little from its pivot; bring it to the plinth's centre.
        mesh.transform.localPosition = new Vector3(0f, 0f, 0.35f);
        root.SetActive(false);
        return mesh.AddComponent<SkinModel>();
    }
}
