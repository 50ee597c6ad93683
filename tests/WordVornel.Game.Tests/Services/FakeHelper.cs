/*
 * Answers the game's host calls with settable or fixed values and notes each call as text in
 * Calls, which Count then searches by method name.
 */
using WordVornel.Game.Clients;

namespace WordVornel.Game.Tests.Services;

/// <summary>A host helper that records every call by its method name.</summary>
internal sealed class FakeHelper : IHostHelper
{
    public readonly List<string> Calls = new();
    public bool IsLink;
    public string VersionCode = "7";

    /// <summary>
    /// Arguments are ignored: "share" counts "share hello", but the added space keeps it from
    /// counting a longer method name.
    /// </summary>
    public int Count(string method) => Calls.Count(c => c == method || c.StartsWith(method + " ", StringComparison.Ordinal));

    public string getVersionCode() { Calls.Add("getVersionCode"); return VersionCode; }
    public string getVersionName() { Calls.Add("getVersionName"); return "9.9.9"; }
    public void showToast(string message, int type) => Calls.Add($"showToast {message} {type}");
    public void exitGame() => Calls.Add("exitGame");
    public bool getIsLink() { Calls.Add("getIsLink"); return IsLink; }
    /// <summary>
    /// The title is left out of the record, as is the tip in copy.
    /// </summary>
    public void share(string content, string title) => Calls.Add($"share {content}");
    public void copy(string content, string tip) => Calls.Add($"copy {content}");
    public string paste() { Calls.Add("paste"); return ""; }
}
