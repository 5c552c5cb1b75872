using System.Globalization;

namespace Wallkeepers.Packer.Pictures;

/// <summary>The arithmetic that a drawing may put between braces in any attribute.</summary>
public sealed class Formula
{
    private readonly string text;
    private readonly IReadOnlyDictionary<string, double> variables;
    private int position;

    private Formula(string text, IReadOnlyDictionary<string, double> variables)
    {
        this.text = text.Replace(" ", "");
        this.variables = variables;
    }

    private char Next => position < text.Length ? text[position] : '\0';

    public static double Evaluate(string text, IReadOnlyDictionary<string, double> variables)
    {
        var formula = new Formula(text, variables);
        double value = formula.Sum();
        if (formula.Next != '\0')
            throw formula.Error($"unexpected '{formula.Next}'");
        return double.IsFinite(value) ? value : throw formula.Error("the result is not a number");
    }

    private double Sum()
    {
        double value = Product();
        while (true)
        {
            if (Take('+')) value += Product();
            else if (Take('-')) value -= Product();
            else return value;
        }
    }

    private double Product()
    {
        double value = Operand();
        while (true)
        {
            if (Take('*')) value *= Operand();
            else if (Take('/')) value /= Operand();
            else if (Take('%')) value %= Operand();
            else return value;
        }
    }

    private double Operand()
    {
        if (Take('-'))
            return -Operand();
        if (Take('('))
            return Closed(Sum());
        if (char.IsLetter(Next))
            return Named(TakeWhile(char.IsLetter));
        return double.TryParse(TakeWhile(c => char.IsDigit(c) || c == '.'), CultureInfo.InvariantCulture, out double number)
            ? number
            : throw Error("a number is missing");
    }

    private double Named(string name)
    {
        if (!Take('('))
            return variables.TryGetValue(name, out double value) ? value : throw Error($"'{name}' has no value here");

        List<double> arguments = [Sum()];
        while (Take(','))
            arguments.Add(Sum());
        return Closed(Call(name, arguments));
    }

    private double Call(string name, List<double> arguments) => (name, arguments) switch
    {
        ("sin", [var degrees]) => double.SinPi(degrees / 180),
        ("cos", [var degrees]) => double.CosPi(degrees / 180),
        ("abs", [var x]) => Math.Abs(x),
        ("floor", [var x]) => Math.Floor(x),
        ("frac", [var x]) => x - Math.Floor(x),
        ("min", [var a, var b]) => Math.Min(a, b),
        ("max", [var a, var b]) => Math.Max(a, b),
        ("pow", [var a, var b]) => Math.Pow(a, b),
        ("lerp", [var a, var b, var x]) => a + (b - a) * x,
        ("span", [var x, var a, var b]) => Math.Clamp((x - a) / (b - a), 0, 1),
        ("in", [var x]) => x * x,
        ("out", [var x]) => 1 - (1 - x) * (1 - x),
        ("smooth", [var x]) => x * x * (3 - 2 * x),
        ("bump", [var x]) => double.SinPi(Math.Clamp(x, 0, 1)),
        ("rand", [var key]) => Scatter(key),
        _ => throw Error($"there is no function '{name}' of {arguments.Count} values"),
    };

    /// <summary>A hash and not a generator, so that a spark keeps its place from one frame to the next.</summary>
    private static double Scatter(double key)
    {
        uint bits = unchecked((uint)(long)Math.Round(key * 1000) + 0x9E3779B9);
        bits = (bits ^ (bits >> 16)) * 0x7FEB352D;
        bits = (bits ^ (bits >> 15)) * 0x846CA68B;
        return (bits ^ (bits >> 16)) / 4294967296.0;
    }

    private double Closed(double value) => Take(')') ? value : throw Error("')' is missing");

    private bool Take(char symbol)
    {
        if (Next != symbol)
            return false;
        position++;
        return true;
    }

    private string TakeWhile(Func<char, bool> belongs)
    {
        int start = position;
        while (belongs(Next))
            position++;
        return text[start..position];
    }

    private InvalidDataException Error(string problem) => new($"in {{{text}}}: {problem}");
}
