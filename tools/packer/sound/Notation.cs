using System.Text.RegularExpressions;

namespace Wallkeepers.Packer.Sound;

/// <param name="Semitones">Above degree 1.</param>
internal record struct Note(int Step, int Steps, int Semitones, float Strength);

/// <summary>
/// Numbered notation, one step a word. 1 to 7 are the degrees of the major scale; each ' after one raises it an octave and
/// each , lowers it; ! accents and ? softens it. "1+5" is a chord, "-" holds, "." rests and "|" only helps the eye.
/// </summary>
internal static partial class Notation
{
    private const int Octave = 12;

    private static readonly int[] majorScale = [0, 2, 4, 5, 7, 9, 11];

    public static (List<Note> Notes, int Steps) Read(string text, IReadOnlyDictionary<string, string> phrases)
    {
        var notes = new List<Note>();
        int step = 0;
        int firstSounding = 0;
        foreach (string word in Words(text).SelectMany(word => Words(phrases.GetValueOrDefault(word, word))))
        {
            if (word == "-")
            {
                for (int i = firstSounding; i < notes.Count; i++)
                    notes[i] = notes[i] with { Steps = notes[i].Steps + 1 };
            }
            else
            {
                firstSounding = notes.Count;
                if (word != ".")
                    notes.AddRange(word.Split('+').Select(written => ReadNote(written, step)));
            }
            step++;
        }
        return (notes, step);
    }

    private static string[] Words(string text) => text.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);

    private static Note ReadNote(string word, int step)
    {
        if (!NotePattern().IsMatch(word))
            throw new FormatException($"\"{word}\" is neither a note nor a phrase");
        int semitones = majorScale[word[0] - '1'] + (Octave * (word.Count('\'') - word.Count(',')));
        return new Note(step, 1, semitones, word[^1] switch { '!' => 1.4f, '?' => 0.55f, _ => 1 });
    }

    [GeneratedRegex("^[1-7][',]*[!?]?$")]
    private static partial Regex NotePattern();
}
