using System.Runtime.CompilerServices;
using Carrom.Engine;
using Microsoft.Xna.Framework.Audio;

namespace Carrom.Desktop.Audio;

/// <summary>Plays what the scene's audio sources ask for. Clips become sound effects once and are kept.
/// Without an audio device it stays silent, says so once in the log, and only drains the requests.</summary>
public sealed class AudioPlayer(IDebugLog log) : IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();
    private readonly Dictionary<AudioSource, SourceVoices> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundEffect> _owned = [];
    private bool _silent;

    /// <summary>True once the player found no audio device.</summary>
    public bool IsSilent => _silent;

    /// <summary>Requests carried out so far (silent ones included).</summary>
    public int RequestsHandled { get; private set; }

    /// <summary>Finds out at start whether there is a device, so the log says it once, up front.</summary>
    public void Probe()
    {
        try
        {
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e.Message);
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            GoSilent(e.Message);
        }
    }

    public void Update(Scene scene)
    {
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject owner = objects[i];
            IReadOnlyList<Component> components = owner.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is AudioSource source)
                {
                    Serve(source, owner.ActiveInHierarchy && !owner.IsRemoved);
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (SourceVoices voices in _voices.Values)
        {
            voices.StopAll();
        }
        _owned.ForEach(e => e.Dispose());
    }

    // A source on an inactive object sounds nothing, as a hidden object makes no noise.
    private void Serve(AudioSource source, bool active)
    {
        _voices.TryGetValue(source, out SourceVoices? voices);
        if (!active && voices is not null)
        {
            voices.StopAll();
        }
        while (source.TryTakeRequest(out AudioRequest request))
        {
            RequestsHandled++;
            if (!_silent && active)
            {
                voices ??= _voices[source] = new SourceVoices();
                Carry(source, voices, request);
            }
        }
        voices?.FollowVolume(source.Volume);
    }

    private void Carry(AudioSource source, SourceVoices voices, AudioRequest request)
    {
        switch (request.Kind)
        {
            case AudioRequestKind.Stop:
                voices.StopMain();
                break;
            case AudioRequestKind.Play:
                voices.StopMain();
                if (request.Clip is { } clip && Start(clip, source.Volume, source.Loop) is { } main)
                {
                    voices.Main = main;
                }
                break;
            case AudioRequestKind.PlayOneShot:
                if (request.Clip is { } shot && Start(shot, source.Volume * request.VolumeScale, loop: false) is { } instance)
                {
                    voices.Shots.Add((instance, request.VolumeScale));
                }
                break;
        }
    }

    private SoundEffectInstance? Start(AudioClip clip, float volume, bool loop)
    {
        try
        {
            SoundEffect effect = _effects.GetValue(clip, Make);
            SoundEffectInstance instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            return instance;
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e.Message);
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped, the next may play.
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            GoSilent(e.Message);
        }
        return null;
    }

    private SoundEffect Make(AudioClip clip)
    {
        byte[] pcm = PcmConverter.ToPcm16(clip.Samples);
        var effect = new SoundEffect(pcm, Math.Clamp(clip.SampleRate, 8000, 48000), AudioChannels.Mono);
        _owned.Add(effect);
        return effect;
    }

    private void GoSilent(string reason)
    {
        _silent = true;
        foreach (SourceVoices voices in _voices.Values)
        {
            voices.StopAll();
        }
        log.Log($"audio: no audio device ({reason}); the game runs silent");
    }
}
