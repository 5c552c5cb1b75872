namespace Wallkeepers.Foundation;

/// <summary>
/// Loads text assets whose bytes show whether they are sound only once they are read: encrypted tables, scripts and texts.
/// One that came from the content server and cannot be used is refused (<see cref="AssetCatalog.Refuse"/>) and its address
/// loaded again, afresh and then from the game's own copy, until it reads or there is nothing else to try.
/// </summary>
public static class TextLoads
{
    /// <summary>Loads every text asset of a label and hands each to <paramref name="use"/>.</summary>
    /// <param name="use">Takes an asset in, or answers why it cannot.</param>
    /// <param name="fail">Told, for each asset, the problem that no other bytes could mend.</param>
    /// <param name="done">Called once all is used or given up, with the failure of the label's load itself, or null.</param>
    public static void LoadAll(string label, Func<TextAsset, string?> use, Action<string> fail, Action<string?> done) =>
        Start(AssetCatalog.LoadAll<TextAsset>(label), handle => handle.Result, use, fail, done);

    /// <summary>The same for the asset at one address.</summary>
    public static void Load(string address, Func<TextAsset, string?> use, Action<string> fail, Action<string?> done) =>
        Start(AssetCatalog.Load<TextAsset>(address), handle => handle.Result is { } asset ? [asset] : [], use, fail, done);

    private static void Start<THandle>(
        THandle handle, Func<THandle, IReadOnlyList<TextAsset>> result, Func<TextAsset, string?> use, Action<string> fail,
        Action<string?> done)
        where THandle : AssetHandle => handle.Completed += () =>
        {
            var batch = new Batch(use, fail);
            if (handle.Succeeded)
                foreach (var asset in result(handle))
                    batch.Take(asset, Remedy.None);
            handle.Release();
            batch.Finish(() => done(handle.Error));
        };

    /// <summary>The assets of one load and the reloads of those refused, which end in later frames.</summary>
    private sealed class Batch(Func<TextAsset, string?> use, Action<string> fail)
    {
        private int reloading;
        private Action? finished;

        public void Take(TextAsset asset, Remedy remedy)
        {
            if (use(asset) is not { } problem)
            {
                if (remedy != Remedy.None)
                    Log.Info($"\"{asset.Address}\" reads now, from "
                        + (remedy == Remedy.Packaged ? "the game's own copy." : "a fresh download."));
                return;
            }

            var next = AssetCatalog.Refuse(asset, problem);
            if (next == Remedy.None)
            {
                fail(problem);
                return;
            }
            reloading++;
            var again = AssetCatalog.Load<TextAsset>(asset.Address);
            again.Completed += () =>
            {
                if (again.Result is { } reloaded)
                    Take(reloaded, next);
                else
                    fail(again.Error!);
                again.Release();
                reloading--;
                Finish(finished);
            };
        }

        public void Finish(Action? then)
        {
            finished = then;
            if (reloading > 0 || finished == null)
                return;
            finished = null;
            then!();
        }
    }
}
