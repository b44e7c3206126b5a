using System.Numerics;

namespace Stillhunt.Platform.Animation;

/// <summary>One animated value of a clip: a model part's rotation, offset or scale, or a float setter.</summary>
internal sealed class ClipChannel
{
    public ChannelKind kind;
    public string path = "";
    public Func<float, Vector3>? vector;
    public Func<float, float>? scalar;
    public Action<float>? setter;
}
