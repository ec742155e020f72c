namespace Orvane.Field;

/// <summary>Play mode of a directional animation: bit 0 reversed, bit 1 ping-pong.</summary>
public enum ePlayMode
{
    Normal = 0,
    Reverse = 1,
    PingPong = 2,
    PingPong_Reverse = 3,
}
