namespace Wallkeepers.Packer.Pictures;

/// <summary>
/// Reads one line of keys: "frame:value[:easing] ...", a single value that holds throughout, or
/// "wave amplitude [phase [middle [cycles]]]".
/// </summary>
internal static class TrackNotation
{
    private const int KeysPerWave = 16;

    /// <summary>Keys are written as in the drawing, y down and angles clockwise; skeletons have both the other way.</summary>
    public static IEnumerable<BoneTrack> Parse(int bone, string channel, string text, float frames)
    {
        (BoneChannel[] channels, float sign) = channel switch
        {
            "x" => ([BoneChannel.X], 1),
            "y" => ([BoneChannel.Y], -1),
            "angle" => ([BoneChannel.Angle], -1),
            "sx" => ([BoneChannel.ScaleX], 1),
            "sy" => ([BoneChannel.ScaleY], 1),
            "scale" => ([BoneChannel.ScaleX, BoneChannel.ScaleY], 1),
            "alpha" => (new[] { BoneChannel.Alpha }, 1),
            _ => throw new InvalidDataException($"'{channel}' is not a channel"),
        };
        float rest = channels[0] is BoneChannel.X or BoneChannel.Y or BoneChannel.Angle ? 0 : 1;
        List<BoneKey> inFrames = text.Split(' ', StringSplitOptions.RemoveEmptyEntries) switch
        {
            [] => throw new InvalidDataException("a track needs a key"),
            ["wave", .. var numbers] => Wave([.. numbers.Select(SvgMarkup.ToNumber)], frames, rest),
            [var value] when !value.Contains(':') => [new BoneKey(0, SvgMarkup.ToNumber(value))],
            var words => Listed(words),
        };
        BoneKey[] keys =
            [.. inFrames.Select(key => key with { Time = key.Time / Moves.FramesPerSecond, Value = key.Value * sign })];
        return channels.Select(each => new BoneTrack(bone, each, keys));
    }

    private static List<BoneKey> Listed(string[] words)
    {
        List<BoneKey> keys = [];
        foreach (string word in words)
        {
            if (word.Split(':') is not [var frame, var value, .. var rest])
                throw new InvalidDataException($"'{word}' is not frame:value");

            string? easing = rest.FirstOrDefault();
            var key = new BoneKey(SvgMarkup.ToNumber(frame), SvgMarkup.ToNumber(value), EaseNamed(easing));
            if (keys.Count > 0 && key.Time < keys[^1].Time)
                throw new InvalidDataException($"the key '{word}' is out of order");
            if (easing == "step" && keys.Count > 0)
                keys.Add(key with { Value = keys[^1].Value });
            keys.Add(key);
        }

        return keys;
    }

    private static Ease EaseNamed(string? name) => name switch
    {
        null => Ease.InOutSine,
        "in" => Ease.InQuad,
        "out" => Ease.OutQuad,
        "lin" or "step" => Ease.Linear,
        _ => throw new InvalidDataException($"'{name}' is not an easing"),
    };

    private static List<BoneKey> Wave(float[] numbers, float frames, float rest)
    {
        float amplitude = numbers.ElementAtOrDefault(0), phase = numbers.ElementAtOrDefault(1);
        float middle = numbers.Length > 2 ? numbers[2] : rest, cycles = Math.Max(1, numbers.ElementAtOrDefault(3));
        int steps = (int)(KeysPerWave * cycles);
        return
        [
            .. from step in Enumerable.Range(0, steps + 1)
               let share = (float)step / steps
               select new BoneKey(share * frames, middle + amplitude * float.SinPi(2 * (share * cycles + phase))),
        ];
    }
}
