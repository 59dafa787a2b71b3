using Microsoft.Xna.Framework.Audio;

namespace Coachbay.Desktop.Audio;

/// <summary>A playing instance and the effect it came from; a transient effect was made for this voice alone.</summary>
internal readonly record struct MonoGameVoice(SoundEffectInstance Instance, SoundEffect Effect, bool Transient);
