namespace WordVornel.Game;

/// <summary>
/// Month names and short dates in the language being played. The build runs without culture data,
/// so the names come from the game's own texts ("January 2027", "Jan 5" in English).
/// </summary>
public static class Dates
{
    public static readonly string[] Months =
    [
        Tr.Key("January"), Tr.Key("February"), Tr.Key("March"), Tr.Key("April"), Tr.Key("May"), Tr.Key("June"),
        Tr.Key("July"), Tr.Key("August"), Tr.Key("September"), Tr.Key("October"), Tr.Key("November"), Tr.Key("December"),
    ];

    public static readonly string[] ShortMonths =
    [
        Tr.Key("Jan"), Tr.Key("Feb"), Tr.Key("Mar"), Tr.Key("Apr"), Tr.Key("May"), Tr.Key("Jun"),
        Tr.Key("Jul"), Tr.Key("Aug"), Tr.Key("Sep"), Tr.Key("Oct"), Tr.Key("Nov"), Tr.Key("Dec"),
    ];

    /// <summary>"January 2027".</summary>
    public static string MonthYear(DateTime day) => Tr.F("{0} {1}", Tr.T(Months[day.Month - 1]), day.Year);

    /// <summary>"Jan 5": the key puts the day second, so a language can put it first.</summary>
    public static string DayMonth(DateTime day) => Tr.F("{1} {0}", day.Day, Tr.T(ShortMonths[day.Month - 1]));

    /// <summary>"January 5", in the same pattern as <see cref="DayMonth"/>.</summary>
    public static string LongDayMonth(DateTime day) => Tr.F("{1} {0}", day.Day, Tr.T(Months[day.Month - 1]));
}
