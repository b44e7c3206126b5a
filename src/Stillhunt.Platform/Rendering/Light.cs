using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>A directional light shining along its object's forward (+z). The brightest enabled one lights the world.</summary>
public sealed class Light : Behaviour
{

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
            foreach (Light l in EngineContext.Current.Drawing.Lights)
                if (best == null || l.intensity > best.intensity) best = l;
            return best;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => mEngine.Drawing.Lights.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => mEngine.Drawing.Lights.Remove(this);
}
