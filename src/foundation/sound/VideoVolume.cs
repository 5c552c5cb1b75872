/*
 * Passes each volume change from the sound manager to the video player, but holds it back until
 * the player reports that it is prepared.
 */
namespace Wallkeepers.Foundation;

/// <summary>Keeps the sound of the video on its object at the volume of the sound effects.</summary>
public sealed class VideoVolume : Component
{
    private VideoPlayer? videoPlayer;
    private float pendingVolume = 1f;
    private bool isPrepared;

    protected override void OnCreated() => videoPlayer = SceneObject.Get<VideoPlayer>();

    protected override void OnEnabled()
    {
        if (SoundManager.Existing is { } sounds)
        {
            sounds.OnVolumeChanged += Follow;
            // The event tells only of later changes, so the current volume is fetched here.
            Follow(sounds.Volume);
        }
        videoPlayer?.Prepared += OnPrepared;
    }

    protected override void OnDisabled()
    {
        SoundManager.Existing?.OnVolumeChanged -= Follow;
        videoPlayer?.Prepared -= OnPrepared;
    }

    private void OnPrepared(VideoPlayer player)
    {
        // Must be set before the call, or Follow would only store the volume again.
        isPrepared = true;
        Follow(pendingVolume);
    }

    private void Follow(float volume)
    {
        pendingVolume = volume;
        if (isPrepared)
            videoPlayer?.Volume = volume;
    }
}
