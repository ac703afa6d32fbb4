namespace Vandrel.Map;

/// <summary>What a piece of map geometry stands for.</summary>
public enum ProxyType
{
    Wall = 0,
    Floor = 1,
    Door = 2,
}
