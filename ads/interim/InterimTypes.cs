// Stand-ins for engine and framework types that are being built on other branches; removed as they land.
#pragma warning disable
namespace GameCore
{
    using Engine;

    public interface IResetable
    {
        void ResetDefault();
    }

    public abstract class ACondition : DataAsset
    {
        public abstract bool Value { get; }
    }

    public class BoolVariable : DataAsset
    {
        public bool Value { get; set; }
    }

    public class IntVariable : DataAsset
    {
        public int Value { get; set; }
    }

    public class IntReference
    {
        public bool UseConstant = true;
        public int ConstantValue;
        public IntVariable? Variable;

        public IntReference(int value) => ConstantValue = value;

        public int Value => UseConstant || Variable is null ? ConstantValue : Variable.Value;
    }
}
