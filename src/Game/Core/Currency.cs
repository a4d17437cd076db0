namespace PeaParty.Game.Core;

/// <summary>Currency arithmetic that saturates at the ends of the 32-bit range instead of wrapping.</summary>
public static class Currency
{
    public static int Add(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    public static int Subtract(int balance, int amount) => (int)Math.Clamp((long)balance - amount, int.MinValue, int.MaxValue);
}
