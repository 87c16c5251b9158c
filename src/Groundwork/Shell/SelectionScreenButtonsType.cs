namespace Groundwork.Shell;

/// <summary>Level-button layouts of the selection screen, as the settings name them.</summary>
public enum SelectionScreenButtonsType
{
    SimpleButtons,
    ScrollableButtons,
    ExtraOption1,
    ExtraOption2,
    ExtraOption3,
    CustomIndex,
}
