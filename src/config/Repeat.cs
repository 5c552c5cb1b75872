namespace Wallkeepers.Config;

/// <summary>One row of a nested list, written in a table as <c>{"array":[1,2]}</c>.</summary>
public sealed class Repeat<T>
{
    public T[] array = [];

    public Repeat() { }

    public Repeat(T[] values) => array = [.. values];
}
