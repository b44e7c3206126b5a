using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>A directional light shining along its object's forward (+z). The brightest enabled one lights the world.</summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> sEnabled = new(4);

    /// <summary>The kind of light; only directional lights exist.</summary>
    public LightType type { get; set; } = LightType.Directional;

    /// <summary>The light's colour (a warm white by default).</summary>
    public Color color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies <see cref="color"/>.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in world space (its object's forward).</summary>
    public Vector3 direction => transform.forward;

    /// <summary>The light that lights the world: the enabled one of highest intensity, or null.</summary>
    public static Light? sun
    {
        get
        {
            Light? best = null;
            foreach (Light l in sEnabled)
                if (best == null || l.intensity > best.intensity) best = l;
            return best;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => sEnabled.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => sEnabled.Remove(this);

    internal static void ResetAll() => sEnabled.Clear();
}
