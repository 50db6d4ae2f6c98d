/*
 * Plain data with no behaviour: public fields in lower snake case carry one account, and the
 * strings are nullable, so a reader must allow for null, while unset id and site_admin read 0 and
 * false.
 */
namespace Varnook.Games.Kobu;

/// <summary>An account as the gist service describes it.</summary>
[Serializable]
public class User
{
    public string? login;
    public int id;
    public string? node_id;
    public string? avatar_url;
    public string? gravatar_id;
    public string? url;
    public string? html_url;
    public string? followers_url;
    public string? following_url;
    public string? gists_url;
    public string? starred_url;
    public string? subscriptions_url;
    public string? organizations_url;
    public string? repos_url;
    public string? events_url;
    public string? received_events_url;
    public string? type;
    public bool site_admin;
}
