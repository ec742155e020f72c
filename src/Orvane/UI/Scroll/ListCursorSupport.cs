namespace Orvane.UI;

/// <summary>
/// A grid cursor over <see cref="max"/> entries laid out row by row in <see cref="col"/> columns. Up and Down wrap
/// to the other end of the column with <see cref="loop"/> (else stop at the first or last entry); Left and Right wrap
/// inside a row always, stopping only at the first or the last entry without loop.
/// </summary>
public class ListCursorSupport
{
    public int sel { get; set; } = -1;
    public int row { get; set; }
    public int col { get; set; } = 1;
    public int max { get; set; }
    public bool loop { get; set; }

    /// <summary>Called after every move; nothing here.</summary>
    public virtual void RefreshCurPos()
    {
    }

    public void PushUp()
    {
        sel -= col;
        if (sel < 0)
        {
            if (loop)
            {
                sel += col * row;
                if (sel >= max)
                    sel -= col;
            }
            else
            {
                sel = 0;
            }
        }
        RefreshCurPos();
    }

    public void PushDown()
    {
        sel += col;
        if (sel >= max)
            sel = loop ? sel % col : max - 1;
        RefreshCurPos();
    }

    public void PushLeft()
    {
        if (sel % col != 0 && sel - 1 >= 0)
        {
            sel -= 1;
        }
        else if (loop || sel - 1 >= 0)
        {
            int s = sel - 1 + col;
            sel = s >= max ? max + sel - 1 + col - col * row : s;
        }
        RefreshCurPos();
    }

    public void PushRight()
    {
        int s = sel + 1;
        if (s % col != 0 && s < max)
            sel = s;
        else if (!loop && s >= max)
            sel = max - 1;
        else
            sel -= sel % col;
        RefreshCurPos();
    }
}
