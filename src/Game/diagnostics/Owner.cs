namespace Varnook.Games.Kobu;

/// <summary>The account that owns a gist; the same fields as any <see cref="User"/>.</summary>
[Serializable]
public sealed class Owner : User
{
}
