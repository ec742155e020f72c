namespace Orvane.UI;

/// <summary>A list of numbers that a record or a screen keeps.</summary>
public class ListInt
{
    public List<int> storage = new();

    public int this[int index]
    {
        get => storage[index];
        set => storage[index] = value;
    }
}
