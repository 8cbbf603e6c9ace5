using Hewstead.Engine.Core;

namespace Hewstead.Engine.Audio;

/// <summary>
/// A runtime's sound: its mixer and the sounds waiting for the host, kept as the runtime's shared state so
/// the core knows nothing of audio.
/// </summary>
public static class RuntimeAudio
{
    extension(Runtime runtime)
    {
        public AudioMixer Mixer => runtime.Shared<AudioMixer>();

        /// <summary>Sounds asked to play since the host last drained the queue.</summary>
        public Queue<AudioSource> SoundQueue => runtime.Shared<Queue<AudioSource>>();
    }
}
