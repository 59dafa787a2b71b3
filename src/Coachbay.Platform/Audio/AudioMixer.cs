using Coachbay.Platform.Core;

namespace Coachbay.Platform.Audio;

/// <summary>
/// Advances every sounding source of the running host by the real frame time, at the start of each
/// frame, so that the whole frame sees one play state. Only sources with a voice are listed here.
/// </summary>
internal sealed class AudioMixer
{
    private static AudioMixer? current;
    private static bool hookedHostReset;

    private readonly GameHost host;
    private readonly List<AudioSource> sounding = new();

    private AudioMixer(GameHost host)
    {
        this.host = host;
        host.FrameStarting += Tick;
    }

    /// <summary>The mixer of the running host, if a source has used one.</summary>
    public static AudioMixer? Current => current is not null && current.host == GameHost.Current ? current : null;

    public int SoundingCount => sounding.Count;

    public static AudioMixer For(GameHost host)
    {
        if (current is not null && current.host == host)
            return current;
        if (!hookedHostReset)
        {
            hookedHostReset = true;
            GameHost.StaticsReset += OnHostReset;
        }
        current?.DropAll();
        current = new AudioMixer(host);
        return current;
    }

    public void Add(AudioSource source)
    {
        if (source.mixerIndex >= 0)
            return;
        source.mixerIndex = sounding.Count;
        sounding.Add(source);
    }

    public void Remove(AudioSource source)
    {
        var index = source.mixerIndex;
        if (index < 0)
            return;
        var last = sounding.Count - 1;
        if (index != last)
        {
            var moved = sounding[last];
            sounding[index] = moved;
            moved.mixerIndex = index;
        }
        sounding.RemoveAt(last);
        source.mixerIndex = -1;
    }

    public void ListenerPauseChanged(bool paused)
    {
        for (var i = 0; i < sounding.Count; i++)
            sounding[i].ListenerPauseChanged(paused);
    }

    public void ChannelMuteChanged()
    {
        for (var i = 0; i < sounding.Count; i++)
            sounding[i].ChannelMuteChanged();
    }

    public void MoveVoices(IAudioBackend from, IAudioBackend to)
    {
        for (var i = 0; i < sounding.Count; i++)
            sounding[i].MoveVoices(from, to);
    }

    private void Tick()
    {
        var dt = AudioListener.Pause ? 0f : Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            // Backwards, because a source that falls silent swaps the last one into its place.
            for (var i = sounding.Count - 1; i >= 0; i--)
                sounding[i].Advance(dt);
        }
        AudioSystem.Backend.Update();
    }

    private static void OnHostReset()
    {
        current?.DropAll();
        current = null;
        AudioListener.Pause = false;
    }

    private void DropAll()
    {
        host.FrameStarting -= Tick;
        for (var i = sounding.Count - 1; i >= 0; i--)
            sounding[i].Silence();
        sounding.Clear();
    }
}
