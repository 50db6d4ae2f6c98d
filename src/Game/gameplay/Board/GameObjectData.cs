using Varnook.Engine;

namespace Varnook.Games.Kobu.Data;

/// <summary>One kind of the object catalogue: its identifier, the template its board objects are made from, and its picture.</summary>
[Serializable]
public sealed class GameObjectData
{
    public string _id;
    public SceneObject? _go;
    public Sprite? _sprite;

    public GameObjectData(string id) => _id = id;

    public GameObjectData(string id, SceneObject? go) : this(id) => _go = go;

    public GameObjectData(string id, SceneObject? go, Sprite? sprite) : this(id, go) => _sprite = sprite;

    public string ID => _id;

    /// <summary>The dormant template of the kind (see <see cref="SceneObject.CreateTemplate"/>).</summary>
    public SceneObject? GO => _go;

    /// <summary>The kind's picture, for the tray and the goals.</summary>
    public Sprite? Sprite => _sprite;

    public void SetSprite(Sprite? sprite) => _sprite = sprite;

    public void SetPrefab(SceneObject? go) => _go = go;
}
