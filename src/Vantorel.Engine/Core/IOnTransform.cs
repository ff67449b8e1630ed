namespace Vantorel.Engine;

/// <summary>A component a transform tells of its moves, linked into the transform's list through itself.</summary>
internal interface IOnTransform<T> where T : class
{
    T? NextOnTransform { get; set; }
}
