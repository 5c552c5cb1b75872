/*
 * Plans one job for each score file under audio/ and counts the instruments files among its
 * inputs, since the job's function reads them too. That function merges the instruments into one
 * band, then passes each named score through Record, which renders one clip or one for each
 * variant.
 */
using System.Text;

namespace Wallkeepers.Packer.Sound;

/// <summary>Records the audio folder: each "*.sounds.json" maps addresses to scores, played on the shared instruments.</summary>
internal sealed class SoundStep : IPackStep
{
    public IEnumerable<string> CodeFolders => ["tools/packer/sound"];

    public IEnumerable<PackJob> Plan(ContentFolder content)
    {
        SourceFile[] instruments = [.. content.Find("audio/", "instruments.json")];
        return content.Find("audio/", ".sounds.json").Select(file => new PackJob(file.Path, [file, .. instruments], () =>
        {
            // An instrument's name may occur only once over all these files, as ToDictionary
            // throws on a second.
            var band = instruments.SelectMany(Read<Layer[]>).ToDictionary();
            return Read<Score>(file).SelectMany(named => Record(named.Key, named.Value, band, file));
        }));
    }

    private static Dictionary<string, T> Read<T>(SourceFile file) =>
        ContentJson.Read<Dictionary<string, T>>(file.Path, Encoding.UTF8.GetString(JsonSource.Compact(JsonSource.Parse(file))));

    private static PackedAsset[] Record(string name, Score score, Dictionary<string, Layer[]> instruments, SourceFile file)
    {
        PackedAsset Clip(string address, float transpose) =>
            new(address, nameof(AudioClip), new Recording(score, instruments, transpose).ToWave());

        try
        {
            // Variants [0.9, 1.1] of "hit" give "hit_1" and "hit_2". The spread renders them
            // within the try, where a lazy sequence would throw too late.
            return score.Variants.Length == 0
                ? [Clip(name, 1)]
                : [.. score.Variants.Select((transpose, i) => Clip($"{name}_{i + 1}", transpose))];
        }
        catch (FormatException exception)
        {
            throw new ContentException(file.Path, name, exception.Message);
        }
    }
}
