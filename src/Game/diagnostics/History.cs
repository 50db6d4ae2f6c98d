namespace Varnook.Games.Kobu;

/// <summary>One version of a gist as the gist service describes it.</summary>
[Serializable]
public sealed class History
{
    public User? user;
    public string? version;
    public string? committed_at;
    public ChangeStatus? change_status;
    public string? url;
}
