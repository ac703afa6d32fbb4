namespace Platform.Pooling;

/// <summary>
/// A behaviour of a pooled copy that keeps state of its own between uses (an age, a hit already
/// taken, a colour a caller changed). A pool calls <see cref="OnReuse"/> on every such behaviour
/// of a copy it hands out again, while the copy is still inactive, so the copy behaves as a
/// fresh one would; Awake and Start do not run again.
/// </summary>
public interface IReusable
{
    void OnReuse();
}
