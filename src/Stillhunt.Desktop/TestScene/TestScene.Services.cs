using System.Numerics;
using Stillhunt.Game.Persistence;
using Stillhunt.Game.Services;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;
using Stillhunt.Platform.UI;

namespace Stillhunt.Desktop.TestScene;

internal static partial class TestScene
{
    // The ads and analytics managers over the desktop's local services, with the account they
    // report, a button that plays a rewarded video and the hidden test-suite corner. When the
    // game's own scenes already run the managers, the demo only adds its controls.
    static partial void BuildServicesDemo()
    {
        var go = new GameObject("ServicesDemo");
        if (DataManager.mInstance == null) PersistenceManagers.AddTo(go);
        if (AFManager.mInstance == null) ServiceManagers.AddTo(go, IDAsset.Build);
        ServicesDemo demo = go.AddComponent<ServicesDemo>();

        Canvas canvas = new GameObject("ServicesDemoCanvas").AddComponent<Canvas>();
        canvas.sortingOrder = 10;

        RectTransform button = RectTransform.Create("WatchVideoButton", canvas.transform);
        button.anchorMin = button.anchorMax = new Vector2(0.5f, 1f);
        button.pivot = new Vector2(0.5f, 1f);
        button.anchoredPosition = new Vector2(0f, -400f);
        button.sizeDelta = new Vector2(520f, 120f);
        Image face = button.gameObject.AddComponent<Image>();
        face.cornerRadius = 40f;
        button.gameObject.AddComponent<Button>().onClick.AddListener(demo.WatchVideo);
        RectTransform label = RectTransform.Create("Label", button.transform);
        label.anchorMin = Vector2.Zero;
        label.anchorMax = Vector2.One;
        label.sizeDelta = Vector2.Zero;
        Text text = label.gameObject.AddComponent<Text>();
        text.fontSize = 46;
        text.color = Color.white;
        text.raycastTarget = false;
        demo.mButtonFace = face;
        demo.mButtonLabel = text;

        // Eleven quick taps in the top left corner open the ad test suite.
        RectTransform corner = RectTransform.Create("ADTest", canvas.transform);
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(0f, 1f);
        corner.sizeDelta = new Vector2(160f, 160f);
        corner.gameObject.AddComponent<Image>().color = Color.clear;
        ADTest gesture = corner.gameObject.AddComponent<ADTest>();
        corner.gameObject.AddComponent<Button>().onClick.AddListener(gesture.OnClickADTest);
    }
}
