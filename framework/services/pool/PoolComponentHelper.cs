namespace GameCore;

/// <summary>Takes pooled objects under a configured holder; wire <see cref="Pop"/> with the key.</summary>
public class PoolComponentHelper : TransformObject
{
    public PoolVariable? pool;
    public TransformReference parent = new();

    public void Pop(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return;
        }

        pool?.Pop(key, parent.Value);
    }
}
