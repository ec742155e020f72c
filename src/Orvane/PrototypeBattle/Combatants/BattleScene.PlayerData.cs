namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>A party member.</summary>
    public class PlayerData : BaseData
    {
        public PlayerData(bool _player, int _index, int _id, string _name) : base(_player, _index, _id, _name) { }

        /// <summary>A fallen member gets no command.</summary>
        public bool CheckCommandSeletcEnable() => IsAlive;
    }
}
