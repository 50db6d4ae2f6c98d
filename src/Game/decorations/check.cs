using Varnook.Engine;

namespace Varnook.Games.Kobu;

#pragma warning disable CS8981 // The name a prototype scene gave it; nothing in the language will take it here.
/// <summary>A marker a prototype scene carried; no behaviour.</summary>
public sealed class check : Component
{
}
#pragma warning restore CS8981
