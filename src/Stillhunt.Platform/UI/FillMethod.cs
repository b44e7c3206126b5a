namespace Stillhunt.Platform.UI;

/// <summary>How an image's <see cref="Image.fillAmount"/> cuts it.</summary>
public enum FillMethod
{
    /// <summary>From one side to the other; origin 0 is the left, 1 the right.</summary>
    Horizontal = 0,

    /// <summary>From one edge to the other; origin 0 is the bottom, 1 the top.</summary>
    Vertical = 1,

    /// <summary>A sweep around the centre; origin 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360 = 4,
}
