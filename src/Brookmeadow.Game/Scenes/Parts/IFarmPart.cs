namespace Brookmeadow.Game.Scenes.Parts;

/// <summary>A piece of the farm scene built on top of the core layout: its boards, slot contents and wiring.</summary>
public interface IFarmPart
{
    void Build(FarmBuild farm);
}
