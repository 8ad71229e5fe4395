namespace Morphathon.Game;

/// <summary>The sound cues; each name is the id of the audio item played.</summary>
public enum SoundName
{
    Win = 0,
    Lose = 1,
    Click = 2,
    ChangeAnimal = 3,
}
