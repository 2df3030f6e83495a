namespace Orix.Menus;

/// <summary>How a page is being left; passed on to its layers.</summary>
public enum eMenuAction
{
    eAction_Select = 0,
    eAction_Cancel = 1,
}

/// <summary>Inputs an option can receive. Touch always arrives as <see cref="eInputSelect"/>.</summary>
public enum eInput
{
    eInputNone = -1,
    eInputUp = 0,
    eInputFirst = 0,
    eInputDown = 1,
    eInputLeft = 2,
    eInputRight = 3,
    eInputStart = 4,
    eInputSelect = 5,
    eInputCancel = 6,
    eInputSelect_x = 7,
    eInputSelect_y = 8,
    eInputLTrigger = 9,
    eInputRTrigger = 10,
    eInputLBumper = 11,
    eInputRBumper = 12,
    eMaxInputs = 13,
}

/// <summary>Where a layer's own sequence is. The custom values are free for derived layers.</summary>
public enum AnimState
{
    eAnim_NotStarted = 0,
    eAnim_Sequence = 1,
    eAnim_Idle = 2,
    eAnim_Out = 3,
    eAnim_Finished = 4,
    eAnim_Custom = 5,
    eAnim_Custom2 = 6,
    eAnim_Custom3 = 7,
}

/// <summary>Message-box state of a page.</summary>
public enum eMessageBoxStatus
{
    eNone = 0,
    eShowing = 1,
    eRemoving = 2,
}
