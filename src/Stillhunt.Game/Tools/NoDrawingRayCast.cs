using Stillhunt.Platform.UI;

namespace Stillhunt.Game.Tools;

/// <summary>
/// An invisible touch area: a UI graphic that draws nothing yet still takes presses over its
/// rectangle, so a screen can catch touches where it shows no art.
/// </summary>
public sealed class NoDrawingRayCast : Graphic
{
    NoDrawingRayCast() { }

    // Nothing to refresh: there is nothing drawn.
    public override void SetMaterialDirty() { }

    public override void SetVerticesDirty() { }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
