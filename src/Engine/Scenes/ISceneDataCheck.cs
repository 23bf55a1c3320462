namespace FurnitureFactory.Engine;

/// <summary>
/// A component whose scene data can be wrong in a way no single field shows (two lists that must agree,
/// a name that must match another object's). The loader asks it once the whole file is built and its
/// references are filled; a problem refuses the scene like any other fault in the file.
/// </summary>
public interface ISceneDataCheck
{
    /// <summary>Null when the data is sound; otherwise the field at fault (as the file names it) and what is wrong.</summary>
    (string Field, string Problem)? CheckSceneData();
}
