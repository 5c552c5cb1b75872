namespace Engine;

/// <summary>A fault in content or settings, naming where a person can mend it.</summary>
public sealed class ContentException(string file, string field, string problem)
    : Exception(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}");
