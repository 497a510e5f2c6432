namespace Carrom.Bench;

/// <summary>The largest value of one measure seen so far, and where it was seen.</summary>
internal sealed class Worst(string name)
{
    private string _where = "none";

    public float Value { get; private set; } = float.NegativeInfinity;

    public void See(float value, string where)
    {
        if (value > Value)
        {
            Value = value;
            _where = where;
        }
    }

    public void Print() => Console.WriteLine($"  worst {name} {Value:0.####}: {_where}");
}
