namespace Orix.SVG;

/// <summary>A timed key. <see cref="Data"/> may be shared with other keys and is read-only once built.</summary>
public sealed class AnimKey<T> where T : class
{
    public float Time;
    public T Data;

    public AnimKey(float time, T data)
    {
        Time = time;
        Data = data;
    }
}
