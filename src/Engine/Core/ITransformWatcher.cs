namespace Holdout.Engine.Core;

/// <summary>Hears when a transform's version or shape version moves on, so it need not poll every transform.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
