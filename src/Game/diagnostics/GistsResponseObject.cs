namespace Varnook.Games.Kobu;

/// <summary>The gist service's answer to a created gist; only <see cref="html_url"/> is used.</summary>
[Serializable]
public sealed class GistsResponseObject
{
    public string? url;
    public string? forks_url;
    public string? commits_url;
    public string? id;
    public string? node_id;
    public string? git_pull_url;
    public string? git_push_url;
    public string? html_url;
    public string? created_at;
    public string? updated_at;
    public string? description;
    public int comments;
    public object? user;
    public string? comments_url;
    public Owner? owner;
    public bool truncated;
}
