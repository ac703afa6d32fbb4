using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Vandrel.Level.Authoring;

namespace Vandrel.Scenes;

/// <summary>Turns a checked level file into scene objects: rooms with floors and walls, and doors.</summary>
public static class LevelBuilder
{
    public static SceneObject Build(Engine engine, LevelFile level)
    {
        var theme = LevelTheme.Named(level.Theme);
        var root = engine.CreateObject("Level");
        foreach (var room in level.Rooms)
        {
            var roomObject = engine.CreateObject(room.Name, root.Transform);
            roomObject.Transform.Position = LevelGeometry.RoomCentre(room);
            var floor = engine.CreateObject("Floor", roomObject.Transform).AddComponent<MeshShape>();
            var size = LevelGeometry.RoomSize(room);
            floor.Kind = ShapeKind.Floor;
            floor.Size = new Vector3(size.X, 0f, size.Z);
            floor.Color = theme.Floor;
            floor.PatternColor = theme.FloorPattern;
            floor.Pattern = theme.Pattern;
            floor.TileSize = theme.TileSize;
        }
        var walls = engine.CreateObject("Walls", root.Transform);
        foreach (var wall in LevelLayout.Walls(level))
        {
            var piece = engine.CreateObject("Wall", walls.Transform);
            piece.Tag = "Wall";
            piece.Transform.Position = wall.Centre;
            var shape = piece.AddComponent<MeshShape>();
            shape.Kind = ShapeKind.Box;
            float length = wall.Length + LevelLayout.WallThickness;
            shape.Size = wall.AlongX
                ? new Vector3(length, LevelLayout.WallHeight, LevelLayout.WallThickness)
                : new Vector3(LevelLayout.WallThickness, LevelLayout.WallHeight, length);
            shape.Color = theme.Wall;
            shape.TopColor = theme.WallTop;
            shape.CastsShadow = true;
        }
        return root;
    }
}
