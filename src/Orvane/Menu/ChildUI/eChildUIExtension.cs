namespace Orvane.Menu;

/// <summary>How many values an element keeps per animation kind.</summary>
public static class eChildUIExtension
{
    /// <summary>2 for scaling (width and height) and for any value that is not one kind; 1 for the others.</summary>
    public static int GetProcArrayCount(this eChildUIProcType kind) => kind switch
    {
        eChildUIProcType.Fading or eChildUIProcType.Moving_Up or eChildUIProcType.Moving_Down
            or eChildUIProcType.Moving_Right or eChildUIProcType.Moving_Left => 1,
        _ => 2,
    };
}
