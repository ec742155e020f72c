using System.Globalization;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Field;

/// <summary>
/// A shop list's window of rows: a fixed number of row buttons shows the part of the list around its cursor, each
/// with a name, a number and a sale mark, the cursor picture on the current row, and the empty-list text.
/// </summary>
public sealed class ShopListView
{
    private readonly GameObject[] _rows;
    private readonly Text?[] _names, _nums;
    private readonly GameObject?[] _sales;
    private readonly Image?[] _icons;
    private readonly Text? _empty;
    private readonly GameObject? _cursor;
    private int _current = -1;

    /// <summary>The list index of the first row shown.</summary>
    public int Top { get; private set; }

    private ShopListView(List<GameObject> rows, Text? empty, GameObject? cursor)
    {
        _rows = rows.ToArray();
        _names = _rows.Select(r => r.Transform.Find("TextName")?.GameObject.GetComponent<Text>()).ToArray();
        _nums = _rows.Select(r => r.Transform.Find("TextNum")?.GameObject.GetComponent<Text>()).ToArray();
        _sales = _rows.Select(r => r.Transform.Find("ImageSale")?.GameObject).ToArray();
        _icons = _rows.Select(r => r.Transform.Find("ImageIcon")?.GameObject.GetComponent<Image>()).ToArray();
        _empty = empty;
        _cursor = cursor;
    }

    /// <summary>The list under a canvas at a path, or null (with a log line) when the layout lacks it.</summary>
    public static ShopListView? Find(GameObject? canvas, string path)
    {
        var view = canvas?.Transform.Find(path);
        if (view == null)
        {
            Log.Warn($"shop: the list {path} is missing from the layout");
            return null;
        }
        var rows = new List<GameObject>();
        for (var i = 1; view.Find("Row" + i.ToString(CultureInfo.InvariantCulture)) is { } row; i++) rows.Add(row.GameObject);
        return new ShopListView(rows, view.Find("TextEmpty")?.GameObject.GetComponent<Text>(), view.Find("ImageSelect")?.GameObject);
    }

    public int RowCount => _rows.Length;

    public void SetEmpty(string text)
    {
        if (_empty != null) _empty.Value = text;
    }

    /// <summary>Shows <paramref name="count"/> entries scrolled so that the cursor's row is in view; fill writes row i's
    /// texts and sale mark, icon answers its icon (none hides the picture).</summary>
    public void Show(int count, int cursor, Action<int, Text, Text, GameObject> fill, Func<int, Sprite?>? icon = null)
    {
        if (cursor < Top) Top = cursor;
        if (cursor >= Top + _rows.Length) Top = cursor - _rows.Length + 1;
        Top = Math.Clamp(Top, 0, Math.Max(0, count - _rows.Length));
        for (var j = 0; j < _rows.Length; j++)
        {
            var i = Top + j;
            _rows[j].SetActive(i < count);
            if (i >= count) continue;
            if (_names[j] is { } name && _nums[j] is { } num && _sales[j] is { } sale) fill(i, name, num, sale);
            if (_icons[j] is { } image)
            {
                image.Sprite = icon?.Invoke(i);
                image.Enabled = image.Sprite != null;
            }
        }
        _current = count > 0 ? cursor - Top : -1;
        SetCursorVisible(true);
    }

    public void SetCursorVisible(bool visible)
    {
        if (_cursor == null) return;
        if (!visible || _current < 0 || _current >= _rows.Length)
        {
            if (_cursor.GetComponent<Image>() is { } image) image.Enabled = false;
            return;
        }
        if (_cursor.Transform.Parent != _rows[_current].Transform) MapScene.ShopCursorOn(_cursor, _rows[_current]);
        else if (_cursor.GetComponent<Image>() is { } shown) shown.Enabled = true;
    }
}
