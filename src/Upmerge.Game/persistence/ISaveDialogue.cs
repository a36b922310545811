namespace Upmerge.Game.Persistence;

/// <summary>The dialogue system as the save store needs it. Connected through <see cref="JsonScript.Dialogue"/>.</summary>
public interface ISaveDialogue
{
    /// <summary>After loading, once the board is placed: starts the dialogue system (<c>StartTutorial</c>).</summary>
    void StartTutorial();
}
