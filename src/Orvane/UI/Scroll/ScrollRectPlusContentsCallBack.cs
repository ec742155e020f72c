using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>One entry of a <see cref="ScrollRectPlus"/>: its index and value, handed to the list's press handler
/// when the entry's button is pressed.</summary>
public class ScrollRectPlusContentsCallBack : Behaviour
{
    public int buttonIndex;
    public int[]? buttonValue;
    public Action<int, int[]?>? callbacks;

    private Button? _bound;

    protected override void Start()
    {
        _bound = GetComponent<Button>();
        _bound?.OnClick.AddListener(OnButton);
    }

    /// <summary>Points the entry at a press handler with its index and value.</summary>
    public void SetCallBack(Action<int, int[]?>? handler, int index, int[]? value)
    {
        callbacks = handler;
        buttonIndex = index;
        buttonValue = value;
    }

    /// <summary>The entry's button was pressed.</summary>
    public void OnButton() => callbacks?.Invoke(buttonIndex, buttonValue);

    public int[]? GetButtonValue() => buttonValue;

    protected override void OnDestroy()
    {
        _bound?.OnClick.RemoveListener(OnButton);
        callbacks = null;
    }
}
