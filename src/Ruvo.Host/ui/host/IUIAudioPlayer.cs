namespace RuvoUI;

/// <summary>Plays the sounds the widgets ask for (a button's click sound); the app's sound player stands behind it.</summary>
public interface IUIAudioPlayer
{
    /// <summary>Plays <paramref name="audioName"/> once at <paramref name="volume"/>; the play id, 0 when nothing plays.</summary>
    int PlayAudio(string audioName, float volume);
}
