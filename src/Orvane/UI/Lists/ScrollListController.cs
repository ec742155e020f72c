using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.Menu;

namespace Orvane.UI;

/// <summary>
/// A long list shown with a small pool of nodes: it clones the node template into a grid, lets the grid place them
/// once, then moves the nodes that leave the view at one end to the other end and fills them with the next or
/// previous item. It sits on the scroll view's content; the parent carries the scroll view and is the view. Derived
/// lists decide the node count (<see cref="SetNodeCreateLength"/>) and fill a node (<see cref="SetNodeUnique"/>).
/// </summary>
public class ScrollListController : Behaviour
{
    public enum eListType
    {
        InfiniteScroll = 0,
        LimitScroll = 1,
        LimitScroll_NodeLimit = 2,
    }

    public enum eScrollDirection
    {
        Vertical = 0,
        Horizontal = 1,
    }

    /// <summary>Raised for every node given a new item: (item number, node).</summary>
    public sealed class OnItemPositionChange
    {
        private readonly List<Action<int, GameObject>> _listeners = new();

        public void AddListener(Action<int, GameObject> listener) => _listeners.Add(listener);

        public void RemoveAllListeners() => _listeners.Clear();

        public void Invoke(int item, GameObject node)
        {
            for (int i = 0; i < _listeners.Count; i++)
                _listeners[i](item, node);
        }
    }

    /// <summary>A node's rectangle with an id (kept for the derived lists; the list itself does not use it).</summary>
    public sealed class NodeCtrl
    {
        public RectTransform? rect;
        public int id = -1;
    }

    public ScrollListSetting SelfData = new();

    /// <summary>The node template (kept outside the list object: removing the list destroys every child).</summary>
    public RectTransform? Node;

    public RectTransform? SelfRect;
    public RectTransform? ParentRect;
    public ScrollRect? SelfScrollRect;
    public int CurrentItemNo;
    public int CreateLength;
    public int NodeLimitLength;
    public Vector2 InitAnchoredPosition;
    public float PrevPosition;
    public int PrevNodeLength = -1;
    public eListType UserSettingListType = eListType.LimitScroll;
    public bool IsInitCreateList = true;
    public bool IsCreateList;
    public bool IsGridDisable;

    private LinkedList<RectTransform> _nodeList = new();
    private OnItemPositionChange? _onUpdateItem = new();
    private float _nodeScale = -1f, _nodeScaleReverse = -1f;
    private readonly Action<int, GameObject> _nodeUpdate;
    private readonly Action _gridOff;

    public ScrollListController()
    {
        _nodeUpdate = NodeUpdate;
        _gridOff = () =>
        {
            // the grid places the nodes once (also when the layout pass has not run since the creation)
            GetComponent<GridLayoutGroup>()?.Apply();
            GridLayOutGroupActive(false);
            IsGridDisable = true;
        };
    }

    public LinkedList<RectTransform> NodeList { get => _nodeList; set => _nodeList = value; }

    public OnItemPositionChange? OnUpdateItem { get => _onUpdateItem; set => _onUpdateItem = value; }

    private bool Horizontal => SelfData.ScrollDirection == eScrollDirection.Horizontal;

    /// <summary>The scroll coordinate: −y of the content for a vertical list, x for a horizontal one (it falls as the
    /// list scrolls toward later items). Writing sets the raw coordinate along the axis.</summary>
    public float AnchoredPosition
    {
        get
        {
            if (SelfRect == null) return 0f;
            var p = SelfRect.AnchoredPosition;
            return Horizontal ? p.X : -p.Y;
        }
        set
        {
            if (SelfRect == null) return;
            var p = SelfRect.AnchoredPosition;
            SelfRect.AnchoredPosition = Horizontal ? new Vector2(value, p.Y) : new Vector2(p.X, value);
        }
    }

    public float AnchoredPositionReverse
    {
        get
        {
            if (SelfRect == null) return 0f;
            var p = SelfRect.AnchoredPosition;
            return Horizontal ? -p.Y : p.X;
        }
    }

    public int GetPadding => Horizontal ? SelfData.LayoutPadding.Left : SelfData.LayoutPadding.Top;

    // Cell plus spacing, along x or along y.
    private float Pitch(bool alongX) =>
        alongX ? SelfData.LayoutCellSize.X + SelfData.LayoutSpacing.X : SelfData.LayoutCellSize.Y + SelfData.LayoutSpacing.Y;

    /// <summary>The node pitch along the scroll axis (cell plus spacing).</summary>
    public float NodeScale
    {
        get
        {
            if (_nodeScale == -1f && Node != null)
                _nodeScale = Pitch(alongX: Horizontal);
            return _nodeScale;
        }
        set => _nodeScale = value;
    }

    /// <summary>The node pitch across the scroll axis.</summary>
    public float NodeScaleReverse
    {
        get
        {
            if (_nodeScaleReverse == -1f && Node != null)
                _nodeScaleReverse = Pitch(alongX: !Horizontal);
            return _nodeScaleReverse;
        }
        set => _nodeScaleReverse = value;
    }

    protected override void Awake()
    {
        LookUp();
        // a layout may build the list before the creation step runs; a built list keeps its state
        if (IsCreateList)
            return;
        _nodeList = new LinkedList<RectTransform>();
        CurrentItemNo = 0;
        InitAnchoredPosition = Vector2.Zero;
        PrevPosition = 0f;
        CreateLength = SelfData.NodeLength;
        PrevNodeLength = -1;
        IsInitCreateList = true;
        IsGridDisable = false;
        UserSettingListType = SelfData.ListType;
    }

    private void LookUp()
    {
        SelfRect ??= Transform as RectTransform;
        ParentRect ??= Transform.Parent as RectTransform;
        SelfScrollRect ??= Transform.Parent?.GameObject.GetComponent<ScrollRect>();
    }

    /// <summary>Takes the record (a layout that assigns it after the component was added calls this).</summary>
    public void SetSetting(ScrollListSetting setting)
    {
        SelfData = setting;
        CreateLength = setting.NodeLength;
        UserSettingListType = setting.ListType;
    }

    protected override void OnDestroy()
    {
        _onUpdateItem?.RemoveAllListeners();
        _onUpdateItem = null;
    }

    /// <summary>Sets the node count and the list type for the list kind (empty here).</summary>
    public virtual void SetNodeCreateLength(int id) { }

    /// <summary>n rows: at most the setting's node count of row objects; more rows than that make a node-limited
    /// list.</summary>
    public void SetRowLength(int n)
    {
        if (SelfData.NodeLength < n)
        {
            NodeLimitLength = n;
            CreateLength = SelfData.NodeLength;
            SelfData.ListType = eListType.LimitScroll_NodeLimit;
        }
        else
        {
            CreateLength = n;
            SelfData.ListType = eListType.LimitScroll;
        }
    }

    /// <summary>Fills the node for an item (empty here).</summary>
    public virtual void SetNodeUnique(int index, GameObject node) { }

    /// <summary>Builds the nodes; nothing while they exist.</summary>
    public void CreateList(int id)
    {
        if (IsCreateList)
            return;
        IsCreateList = true;
        LookUp();
        SetNodeCreateLength(id);
        _nodeScale = _nodeScaleReverse = -1f;
        var data = SelfData;
        if (SelfScrollRect != null)
        {
            SelfScrollRect.Content = SelfRect;
            SelfScrollRect.Horizontal = Horizontal;
            SelfScrollRect.Vertical = !Horizontal;
            SelfScrollRect.MovementType = data.ListType == eListType.InfiniteScroll ? MovementType.Unrestricted : MovementType.Elastic;
            SelfScrollRect.DecelerationRate = data.ScrollSpeed;
            SelfScrollRect.Inertia = data.ScrollSpeed > 0f;
        }
        var grid = GetComponent<GridLayoutGroup>() ?? GameObject.AddComponent<GridLayoutGroup>();
        grid.Padding = data.LayoutPadding;
        grid.CellSize = data.LayoutCellSize;
        grid.Spacing = data.LayoutSpacing;
        grid.ChildAlignment = data.LayoutChildAlignment;
        grid.StartCorner = GridCorner.UpperLeft;
        grid.StartAxis = Horizontal ? GridAxis.Vertical : GridAxis.Horizontal;
        grid.Constraint = Horizontal ? GridConstraint.FixedRowCount : GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Math.Max(1, data.RowCount);
        grid.Enabled = true;
        if (Node != null)
        {
            Node.GameObject.SetActive(false);
            for (int i = 0; i < CreateLength; i++)
            {
                var clone = EngineObject.Instantiate(Node.GameObject, Transform)!;
                clone.SetActive(true);
                _nodeList.AddLast((RectTransform)clone.Transform);
                NodeUpdate(i, clone);
            }
        }
        _onUpdateItem?.AddListener(_nodeUpdate);
        if (SelfRect != null)
        {
            int count = data.ListType == eListType.LimitScroll_NodeLimit ? NodeLimitLength : CreateLength;
            int rowCount = Math.Max(1, data.RowCount);
            int rows = count / rowCount + (count % rowCount > 0 ? 1 : 0);
            var size = SelfRect.SizeDelta;
            var pad = data.LayoutPadding;
            if (Horizontal)
                SelfRect.SizeDelta = new Vector2(NodeScale * rows - data.LayoutSpacing.X + pad.Left + pad.Right, size.Y);
            else
                SelfRect.SizeDelta = new Vector2(size.X, NodeScale * rows - data.LayoutSpacing.Y + pad.Top + pad.Bottom);
            if (IsInitCreateList)
            {
                InitAnchoredPosition = SelfRect.AnchoredPosition;
                IsInitCreateList = false;
            }
            else
            {
                SelfRect.AnchoredPosition = InitAnchoredPosition;
            }
        }
        SelfScrollRect?.StopMovement();
        PrevPosition = AnchoredPosition;
        CurrentItemNo = 0;
        IsGridDisable = false;
        StartTask(Util.DelayMethodFrame(1, _gridOff));
    }

    /// <summary>Removes the nodes; nothing when there are none.</summary>
    public void RemoveList()
    {
        if (!IsCreateList)
            return;
        IsCreateList = false;
        _onUpdateItem?.RemoveAllListeners();
        _nodeList.Clear();
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            if (child != null)
            {
                // out of the list at once, so that a creation in the same frame starts from no children
                child.SetParent(null, false);
                EngineObject.Destroy(child.GameObject);
            }
        }
        if (SelfRect != null)
            SelfRect.AnchoredPosition = InitAnchoredPosition;
        SelfScrollRect?.StopMovement();
        PrevPosition = AnchoredPosition;
        PrevNodeLength = -1;
        GridLayOutGroupActive(true);
    }

    /// <summary>Hands a node's button the drag of its potential drags, so that a drag that starts on it scrolls the list.</summary>
    public void SetDragEvent(ButtonScrollList? button)
    {
        if (button == null || button.InitializeDragAction != null)
            return;
        var scroll = SelfScrollRect;
        // the engine's scroll view takes the press itself (it stops coasting), as a press on the view would
        button.InitializeDragAction = e => scroll?.OnInitializePotentialDrag(e);
    }

    /// <summary>The first child named "0", "1", … whose button is interactable, or null.</summary>
    public GameObject? GetStartNodeObject()
    {
        for (int a = 0; a < Transform.ChildCount; a++)
        {
            var child = Transform.FindChild(a.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (child?.GameObject.GetComponent<Button>() is { } button && button.IsInteractable())
                return child.GameObject;
        }
        return null;
    }

    public void GridLayOutGroupActive(bool active)
    {
        if (GetComponent<GridLayoutGroup>() is { } grid)
            grid.Enabled = active;
    }

    private void NodeUpdate(int index, GameObject node)
    {
        if (SelfData.ListType == eListType.LimitScroll_NodeLimit)
        {
            if (index < 0 || index >= NodeLimitLength)
            {
                node.SetActive(false);
                return;
            }
            node.SetActive(true);
        }
        SetNodeUnique(index, node);
    }

    protected override void Update()
    {
        if (!IsCreateList || _nodeList.Count == 0 || !IsGridDisable || !CheckListType())
            return;
        var data = SelfData;
        if (data.ListType == eListType.LimitScroll || SelfRect == null || ParentRect == null)
            return;
        float s = NodeScale, s2 = NodeScaleReverse;
        if (s <= 0f)
            return;
        int n = CreateLength, r = Math.Max(1, data.RowCount), q = n / r, m = n % r;
        bool limit = data.ListType == eListType.LimitScroll_NodeLimit;
        var content = SelfRect.Rect.Size;
        var view = ParentRect.Rect.Size;

        while (PrevPosition - AnchoredPosition >= s * data.NodeHideCount)
        {
            if (limit)
            {
                float p = AnchoredPosition;
                if (Horizontal ? p < view.X + s * data.LimitScrollDownRate - content.X : PrevPosition + content.Y < InitAnchoredPosition.Y + view.Y)
                    break;
            }
            PrevPosition -= s;
            for (int i = 0; i < r; i++)
            {
                // the list's own links are moved, so that recycling allocates nothing
                var link = _nodeList.First!;
                _nodeList.RemoveFirst();
                _nodeList.AddLast(link);
                var node = link.Value;
                int b = i >= r - m ? 1 : 0;
                float along = (q + b) * s, across = (m - r * b) * s2;
                var pos = node.AnchoredPosition;
                node.AnchoredPosition = Horizontal ? new Vector2(pos.X + along, pos.Y - across) : new Vector2(pos.X + across, pos.Y - along);
                _onUpdateItem?.Invoke(CurrentItemNo + n, node.GameObject);
                CurrentItemNo++;
            }
        }

        while (AnchoredPosition - PrevPosition > 0f && (!limit || PrevPosition <= InitAnchoredPosition.Y))
        {
            PrevPosition += s;
            for (int k = r - 1; k >= 0; k--)
            {
                var link = _nodeList.Last!;
                _nodeList.RemoveLast();
                _nodeList.AddFirst(link);
                var node = link.Value;
                int b = k >= r - m ? 1 : 0;
                float along = (q + b) * s, across = (m - r * b) * s2;
                var pos = node.AnchoredPosition;
                node.AnchoredPosition = Horizontal ? new Vector2(pos.X - along, pos.Y + across) : new Vector2(pos.X - across, pos.Y + along);
                CurrentItemNo--;
                _onUpdateItem?.Invoke(CurrentItemNo, node.GameObject);
            }
        }
    }

    // Only a list set up as infinite changes type, on the first step after a creation or a change of the node count:
    // it recycles while its content is more than one node longer than the view.
    private bool CheckListType()
    {
        if (SelfRect == null || ParentRect == null)
            return false;
        var content = SelfRect.Rect.Size;
        if (content.X <= 0f || content.Y <= 0f)
            return false;
        if (CreateLength == PrevNodeLength)
            return true;
        PrevNodeLength = CreateLength;
        if (UserSettingListType != eListType.InfiniteScroll)
            return true;
        float l = Horizontal ? ParentRect.Rect.width : ParentRect.Rect.height;
        float c = Horizontal ? content.X : content.Y;
        if (SelfData.ListType == eListType.LimitScroll && l < c - NodeScale)
        {
            SelfData.ListType = eListType.InfiniteScroll;
            if (SelfScrollRect != null) SelfScrollRect.MovementType = MovementType.Unrestricted;
        }
        else if (SelfData.ListType == eListType.InfiniteScroll && l >= c - NodeScale)
        {
            SelfData.ListType = eListType.LimitScroll;
            if (SelfScrollRect != null) SelfScrollRect.MovementType = MovementType.Elastic;
        }
        return true;
    }
}
