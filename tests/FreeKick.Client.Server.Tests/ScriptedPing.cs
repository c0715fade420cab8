namespace FreeKick.Client.Server.Tests;

/// <summary>Echo requests answered from a script: 'T' answers at once, 'F' never; past the script every ping is answered.</summary>
internal sealed class ScriptedPing : IEchoPing
{
    private readonly Queue<char> script = new();
    private readonly List<(string Address, double Time)> sent = new();

    public Func<double> Clock { get; set; } = () => 0;

    public IReadOnlyList<(string Address, double Time)> Sent => sent;

    public void Script(string answers)
    {
        foreach (char answer in answers)
        {
            script.Enqueue(answer);
        }
    }

    public Task<bool> Send(string address, int timeoutMilliseconds)
    {
        sent.Add((address, Clock()));
        bool answered = script.Count == 0 || script.Dequeue() == 'T';
        return answered ? Task.FromResult(true) : new TaskCompletionSource<bool>().Task;
    }
}
