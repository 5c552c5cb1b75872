namespace Wallkeepers.Doubles;

/// <summary>An Android runtime in which every class and field exists, and which notes each call as "method(a, b)".</summary>
public sealed class RecordingAndroid : IAndroidRuntime, IAndroidObject
{
    public List<string> Calls { get; } = [];

    public bool Throws { get; set; }

    public IAndroidObject FindClass(string qualifiedName) => this;

    public IAndroidObject GetField(string name) => this;

    public T Call<T>(string method, params object?[] arguments)
    {
        Calls.Add($"{method}({string.Join(", ", arguments.Where(argument => argument != this))})");
        return Throws ? throw new InvalidOperationException("The tracker is broken.") : this is T self ? self : (T)(object)true;
    }
}
