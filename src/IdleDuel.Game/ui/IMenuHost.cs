namespace IdleDuel.UI;

/// <summary>
/// What the menu needs from the rest of the game: its click, and switching tabs closes the open panels.
/// The menu is built with the layout, before the subsystems under its tabs and the sound.
/// </summary>
public interface IMenuHost : IClickSound
{
    void CloseShowEquipProperty();

    void CloseShowSkillProperty();

    /// <summary>The skill tab refreshes the final skill's icon when it opens.</summary>
    void UpdateSkillFinalIconShow();
}
