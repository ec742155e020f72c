using System.Globalization;
using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Field;

/// <summary>A party member walking behind the hero: moved only by the trail of the one in front, never by input.</summary>
public class SubPlayerController : BaseCharacterController
{
    /// <summary>The member's place in the party order (1 or 2).</summary>
    public int m_parthNumber;
    public FollowController? FollowCtrl;

    public override void Initialize()
    {
        base.Initialize();
        SelfKind = eCharacterKind.Sub;
    }

    // a follower joins the manager's list on its first frame, after the map load has set the walkers from the party:
    // it takes its own place's look and visibility then, so a place the party leaves empty shows no one
    protected override void OnFirstFrame()
    {
        Manager?.SubPlayer_Entry(this);
        Manager?.Player_AllAnimationSetting(false, false);
    }

    // a follower of a scene that is gone (the map left for a battle) must not stay on the list
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Manager?.SubPlayer_Remove(this);
    }

    public override void UpdateDirectionToFollow(Vector2 position, ePlayerAnimationKind kind)
    {
        switch (kind)
        {
            case ePlayerAnimationKind.Idle: MoveDirection = Vector2.Zero; break;
            case ePlayerAnimationKind.Walk:
            case ePlayerAnimationKind.Run:
                var p = Transform.Position;
                MoveDirection = new Vector2(position.X - p.X, position.Y - p.Y);
                UpdateAnimationSpeedSetWalk(kind);
                break;
        }
        UpdateDirectionAnimation(MoveDirection);
    }

    public override void UpdateFollowPosition(Vector2 position, ePlayerAnimationKind kind) => FollowCtrl?.UpdatePosition(position, kind);
    public override void UpdateFollowStop() => FollowCtrl?.StopMove();
    public void RequestFollowInitialize() => FollowCtrl?.Initialize();
    public void RequestStopTasks() => FollowCtrl?.RequestStopTasks();

    private const string FieldAnimPrefix = "party_";

    /// <summary>The character animation of party member <paramref name="chara_id"/> on the field ("party_01" for member 1).</summary>
    public static string FieldAnimName(int chara_id) => FieldAnimPrefix + chara_id.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The party member whose field sheet the animation is ("party_01": 1), or −1 for anyone else's.</summary>
    public static int FieldAnimMember(string? anim) =>
        anim != null && anim.StartsWith(FieldAnimPrefix, StringComparison.Ordinal)
        && int.TryParse(anim.AsSpan(FieldAnimPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;

    /// <summary>The party's member at this follower's place when the party walkers were last set (−1: none).</summary>
    public int PlaceMember { get; internal set; } = -1;

    protected override void LateUpdate()
    {
        // the party changed on the map (a member joined in a talk, the formation was changed): the walkers are set anew
        if (SaveDataManager.Instance is { } save && save.Party_GetCharacterIDAtOrder(m_parthNumber) != PlaceMember)
            Manager?.Player_AllAnimationSetting(false, false);
        // a member who stands on the map in person (the festival morning's Erna in the square) is not drawn behind the
        // hero as well; the follower keeps its place and its trail, so the one behind still walks where it walked
        if (AnimCtrl?.TargetSpriteRenderer is { } sprite)
            sprite.Enabled = m_isActive && !(CharaId >= 0 && Manager?.ShowsPartyMemberInPerson(CharaId) == true);
    }

    /// <summary>The party member this follower shows, or −1 before the party has told it.</summary>
    public int CharaId { get; private set; } = -1;

    /// <summary>Dresses the follower as party member <paramref name="chara_id"/>: that member's own field sheet, for
    /// standing and walking alike. A member without a sheet keeps the look the follower has (logged once).</summary>
    public void SetPartyLook(int chara_id)
    {
        if (chara_id == CharaId || AnimCtrl is not MultiDirectionalAnimation anim) return;
        var ctrl = CacheManager.Instance?.FindCharacterAnim(FieldAnimName(chara_id));
        if (ctrl == null)
        {
            Engine.Log.Warn($"field: party member {chara_id} has no field sheet \"{FieldAnimName(chara_id)}\"; the follower keeps its look");
            CharaId = chara_id;
            return;
        }
        CharaId = chara_id;
        anim.ArrayCheck();
        for (var m = 0; m < anim.m_dirAnimCtrls!.Length; m++) anim.m_dirAnimCtrls[m] = ctrl;
    }
}
