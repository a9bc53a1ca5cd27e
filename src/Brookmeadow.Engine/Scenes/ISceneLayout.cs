using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Scenes;

/// <summary>Builds a scene. Each yielded value is the progress so far (0..1); a background load runs one step per frame.</summary>
public interface ISceneLayout
{
    string Name { get; }

    IEnumerable<float> Build(Scene scene);
}
