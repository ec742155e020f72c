using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Field.Characters;

public class FollowerLookTests
{
    private static SubPlayerController Follower(int place) =>
        CharacterManager.Instance!.m_subList.OfType<SubPlayerController>().Single(f => f.m_parthNumber == place);

    private static string? Look(SubPlayerController f) => ((MultiDirectionalAnimation)f.AnimCtrl!).m_dirAnimCtrls!.Select(c => c?.name).Distinct().Single();

    [Fact]
    public void Every_character_who_can_join_walks_behind_the_hero_in_their_own_field_sheet()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var members = LoadDataManager.Instance!.m_chara_s.GetLength(0);
        Assert.True(members > 1);
        var looks = new HashSet<string>();
        for (var id = 1; id < members; id++)
        {
            save.m_party_sh[1, SaveDataManager.PARTY_KIND_SH_ID] = (short)id;
            save.m_party_sh[2, SaveDataManager.PARTY_KIND_SH_ID] = (short)(id == 1 ? 2 : 1);
            CharacterManager.Instance!.Player_AllAnimationSetting(true, false);
            Assert.Equal(SubPlayerController.FieldAnimName(id), Look(Follower(1)));
            Assert.Equal(SubPlayerController.FieldAnimName(id == 1 ? 2 : 1), Look(Follower(2)));
            looks.Add(Look(Follower(1))!);
        }
        // no one borrows another's figure, nor a townsperson's
        Assert.Equal(members - 1, looks.Count);
        Assert.NotNull(CacheManager.Instance!.FindCharacterAnim(SubPlayerController.FieldAnimName(members - 1)));
    }

    [Fact]
    public void The_followers_on_the_field_are_the_party_members_behind_the_hero()
    {
        using var run = new NewGameRig();
        run.Host.Step(2);
        var save = SaveDataManager.Instance!;
        for (var place = 1; place <= 2; place++)
            Assert.Equal(save.Party_GetCharacterIDAtOrder(place) >= 0, Follower(place).m_isActive);
    }
}
