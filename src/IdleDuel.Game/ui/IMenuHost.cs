namespace IdleDuel.UI;

/// <summary>What the menu needs from the rest of the game: switching tabs closes the open panels.</summary>
public interface IMenuHost : IFeedback
{
    void CloseShowEquipProperty();

    void CloseShowSkillProperty();

    /// <summary>The skill tab refreshes the final skill's icon when it opens.</summary>
    void UpdateSkillFinalIconShow();
}
