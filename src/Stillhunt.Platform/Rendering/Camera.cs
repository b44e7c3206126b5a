using System.Numerics;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Hosting;
using Stillhunt.Platform.Input;
using Stillhunt.Platform.Math;

namespace Stillhunt.Platform.Rendering;

/// <summary>
/// The camera the world is drawn through. It looks along its object's forward (+z) with a vertical
/// field of view; screen points are in pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 55f;
    /// <summary>Nearest distance drawn, in world units.</summary>
    public float nearClipPlane { get; set; } = 0.1f;
    /// <summary>Farthest distance drawn, in world units.</summary>
    public float farClipPlane { get; set; } = 400f;

    /// <summary>Colour the frame is cleared to where nothing is drawn.</summary>
    public Color backgroundColor { get; set; } = new(0.62f, 0.80f, 0.95f);

    /// <summary>Of several enabled cameras, the one with the highest depth draws the world.</summary>
    public float depth { get; set; }

    /// <summary>When set, the camera draws into this target instead of the window (see the capture tools).</summary>
    public RenderTarget? targetTexture { get; set; }

    /// <summary>The camera that draws the world: enabled, highest depth, latest enabled on a tie. Null if none.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in EngineContext.Current.Drawing.Cameras)
                if (best == null || c.depth >= best.depth) best = c;
            return best;
        }
    }

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> allCameras => EngineContext.Current.Drawing.Cameras;

    /// <inheritdoc/>
    protected override void OnEnable() => mEngine.Drawing.Cameras.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => mEngine.Drawing.Cameras.Remove(this);

    /// <summary>Draws the world through this camera once, now, into its <see cref="targetTexture"/> (cleared to transparent first). Needs a window.</summary>
    public void Render()
    {
        if (targetTexture != null) ScreenCapture.backend?.RenderCamera(this);
    }

    /// <summary>Width over height of the screen the camera draws to.</summary>
    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>World point to screen pixels (x, y, origin bottom left) and distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = local.Z;
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (safeZ * tanHalf * aspect);
        float ndcY = local.Y / (safeZ * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.width, (ndcY + 1f) * 0.5f * Screen.height, z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float ndcX = screen.X / Screen.width * 2f - 1f;
        float ndcY = screen.Y / Screen.height * 2f - 1f;
        var local = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        return new Ray(transform.position, Vector3.Transform(local, transform.rotation));
    }

    /// <summary>View matrix (world to camera, camera looking along +z), row-vector convention.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out Matrix4x4 view)
            ? view : Matrix4x4.Identity;
}
