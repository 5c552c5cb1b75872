namespace Wallkeepers.Packer.Pictures;

/// <summary>
/// A rig's animations as they are written: its own, laid track by track over those of the shared files it names.
/// Shared moves serve many bodies, so their tracks may name pieces that a rig lacks; a rig's own may not.
/// </summary>
internal sealed class Moves
{
    /// <summary>The battle's rate, so that a strike's key is at the frame that its table row gives.</summary>
    public const float FramesPerSecond = 45;

    public const string SharedEnding = ".moves.json";

    private readonly Dictionary<string, Move> moves = [];
    private readonly HashSet<string> ownTargets = [];
    private readonly HashSet<string> filesRead = [];

    public static Moves Load(string fileName, ArtLibrary art)
    {
        var result = new Moves();
        MovesFile own = result.Add(fileName, art);
        result.ownTargets.UnionWith(own.Animations.Values.SelectMany(move => move.Keys.Keys));
        return result;
    }

    public SkeletonAnimation[] For(Bone[] bones) => [.. moves.Select(move => ToAnimation(move.Key, move.Value, bones))];

    private MovesFile Add(string fileName, ArtLibrary art)
    {
        // Files that name each other would otherwise be read without end.
        if (!filesRead.Add(fileName))
            throw new InvalidDataException($"{fileName} is named twice");

        MovesFile file = ArtLibrary.ReadJson<MovesFile>(art.FileNamed(fileName));
        foreach (string shared in file.Moves)
            Add(shared + SharedEnding, art);
        foreach ((string name, Move move) in file.Animations)
            moves[name] = move.Over(BaseOf(name, move));
        return file;
    }

    private Move? BaseOf(string name, Move move) => move.Like is null
        ? moves.GetValueOrDefault(name)
        : moves.GetValueOrDefault(move.Like) ?? throw new InvalidDataException($"'{name}' is like the unknown '{move.Like}'");

    private SkeletonAnimation ToAnimation(string name, Move move, Bone[] bones)
    {
        if (move.Frames <= 0)
            throw new InvalidDataException($"the animation '{name}' needs its number of frames");

        List<BoneTrack> tracks = [];
        foreach ((string target, string keys) in move.Keys)
        {
            string[] parts = target.Split('.');
            int bone = Array.FindIndex(bones, candidate => candidate.Name == parts[0]);
            if (bone >= 0)
                tracks.AddRange(TrackNotation.Parse(bone, parts[^1], keys, move.Frames));
            else if (ownTargets.Contains(target))
                throw new InvalidDataException($"the animation '{name}' moves '{parts[0]}', which is not a piece");
        }

        return new SkeletonAnimation(name, move.Frames / FramesPerSecond, [.. tracks]);
    }

    private sealed record MovesFile
    {
        public string[] Moves { get; init; } = [];
        public Dictionary<string, Move> Animations { get; init; } = [];
    }

    private sealed record Move
    {
        public float Frames { get; init; }

        /// <summary>An earlier animation to start from.</summary>
        public string? Like { get; init; }

        /// <summary>The keys of each "piece.channel".</summary>
        public Dictionary<string, string> Keys { get; init; } = [];

        public Move Over(Move? under) => under is null ? this : new Move
        {
            Frames = Frames > 0 ? Frames : under.Frames,
            Keys = under.Keys.Where(track => !Keys.ContainsKey(track.Key)).Concat(Keys).ToDictionary(),
        };
    }
}
