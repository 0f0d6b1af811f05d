namespace TetherCity.Game.Content.City;

public enum RoadAxis
{
    /// <summary>The road runs east–west; its lanes head +X or −X.</summary>
    AlongX,
    /// <summary>The road runs north–south; its lanes head +Z or −Z.</summary>
    AlongZ,
}
