using System.Numerics;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.UI;

/// <summary>One vertex of a graphic's mesh: a position in the graphic's local space (canvas units) and a colour.</summary>
public record struct UIVertex(Vector2 position, Color color);
