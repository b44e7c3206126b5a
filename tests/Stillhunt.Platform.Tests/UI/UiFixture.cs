using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Scenes;
using Stillhunt.Platform.UI;

namespace Stillhunt.Platform.Tests.UI;

/// <summary>A booted scene with one canvas at a given window size, and helpers to lay out elements on it.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 540, int height = 960, Action<Canvas>? build = null)
    {
        Test = new TestHost(() => SceneManager.Register("Ui", _ =>
        {
            Canvas = new GameObject("Canvas").AddComponent<Canvas>();
            build?.Invoke(Canvas);
        }));
        Screen.SetSize(width, height);
        Test.Host.Boot("Ui");
        Test.Host.Step();
    }

    public TestHost Test { get; }
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>An element anchored at the canvas centre with its size and offset in canvas units.</summary>
    public static T Add<T>(Transform parent, string name, Vector2 position, Vector2 size) where T : Component
    {
        RectTransform rt = RectTransform.Create(name, parent);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt.gameObject.AddComponent<T>();
    }

    public void Dispose()
    {
        Test.Dispose();
        Screen.SetSize(540, 960);
    }
}
