namespace Plimbora.Game.Services;

/// <summary>One clip or music track of the sound bank: its name and what it should sound like.</summary>
public readonly record struct SoundCue(string name, string sound, bool music = false);
