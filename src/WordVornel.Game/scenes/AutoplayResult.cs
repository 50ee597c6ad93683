using System.Globalization;

namespace WordVornel.Game;

/// <summary>One level played by autoplay: its catalogue number, the answer rows filled of all, and the seconds it took.</summary>
public sealed record AutoplayResult(int Level, int WordsFound, int Words, double Seconds, bool Solved)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level}: {WordsFound}/{Words} words in {Seconds:0.0} s{(Solved ? "" : " (not solved)")}");
}
