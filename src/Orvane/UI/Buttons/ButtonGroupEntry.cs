using Orvane.Engine;

namespace Orvane.UI;

/// <summary>
/// Links the group buttons below it once, on its first frame: each member gets an action that pulls every other
/// member, in member order; when the entry is disabled (its screen closing) every member of a group of two or more
/// returns to rest. Members added or shown later are not linked.
/// </summary>
public class ButtonGroupEntry : Behaviour
{
    /// <summary>The members' return to rest (empty for a group of one).</summary>
    public Action? AllInitializeMethod;

    protected override void Start()
    {
        var members = GetComponentsInChildren<IButtonGroup>();
        for (int i = 0; i < members.Length; i++)
        {
            int self = i;
            members[i].SetPullAnimation(() =>
            {
                for (int j = 0; j < members.Length; j++)
                {
                    if (j != self)
                        members[j].RequestPullAnimation();
                }
            });
        }
        if (members.Length < 2)
            return;
        foreach (var member in members)
            AllInitializeMethod += member.AllInitialize;
    }

    protected override void OnDisable()
    {
        AllInitializeMethod?.Invoke();
    }

    protected override void OnDestroy()
    {
        AllInitializeMethod = null;
    }
}
