/*
 * Reads a compiled assembly's metadata and method bodies and gives the set of type-to-type
 * references as name pairs. Read opens the image, and the constructor does all the work: it takes
 * each type definition, gathers the handles it refers to through ReferencesOf, and turns both ends
 * into outermost type names. Signatures are decoded by Provider into Types, a plain list of
 * handles, while bodies are walked opcode by opcode with tables that the static constructor fills.
 * Types of other assemblies drop out, because only TypeDefinition handles are collected. The
 * result is held as strings, so it outlives the reader.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Orvane.Tests;

/// <summary>
/// The type-to-type references inside one compiled assembly, read from its metadata: base types and interfaces,
/// field, property, method and local signatures, generic constraints, and every type, method and field token in the
/// method bodies. Compiler-made types (closures, iterators) count as the type that declares them.
/// </summary>
internal sealed class FolderReferences
{
    /// <summary>
    /// Reads from memory owned by the PEReader, so it is usable only until Read disposes that
    /// reader; nothing may be looked up lazily after construction.
    /// </summary>
    private readonly MetadataReader _md;
    private readonly PEReader _pe;
    /// <summary>
    /// Outermost names already worked out, by handle; a type is asked for again each time another
    /// one refers to it.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, string> _names = new();

    /// <summary>Every reference from one of the chosen types to another, by full type name.</summary>
    public IReadOnlySet<(string From, string To)> Edges { get; }

    private FolderReferences(PEReader pe, string prefix)
    {
        _pe = pe;
        _md = pe.GetMetadataReader();
        var edges = new HashSet<(string, string)>();
        foreach (var handle in _md.TypeDefinitions)
        {
            var from = OuterName(handle);
            if (!from.StartsWith(prefix, StringComparison.Ordinal)) continue;
            foreach (var to in ReferencesOf(handle))
            {
                var target = OuterName(to);
                // Comparing outermost names drops a type's references to itself and to its own
                // nested types: a closure inside A that uses A gives A to A, which is no edge. The
                // set folds repeated references into one.
                if (target.StartsWith(prefix, StringComparison.Ordinal) && target != from) edges.Add((from, target));
            }
        }
        Edges = edges;
    }

    /// <summary>Reads the references of the assembly at that path between its types whose full names start with the prefix.</summary>
    public static FolderReferences Read(string path, string prefix)
    {
        using var stream = File.OpenRead(path);
        // The whole image is loaded here, and the edges are complete before the two usings close
        // the reader and the stream.
        using var pe = new PEReader(stream, PEStreamOptions.PrefetchEntireImage);
        return new FolderReferences(pe, prefix);
    }

    /// <summary>The namespace-qualified name of the outermost type declaring this one.</summary>
    private string OuterName(TypeDefinitionHandle handle)
    {
        if (_names.TryGetValue(handle, out var name)) return name;
        var type = _md.GetTypeDefinition(handle);
        var outer = type.GetDeclaringType();
        // A nested type carries no namespace of its own in metadata, so the name comes from
        // walking outwards. For N.A with a nested B that holds a closure class, all three give
        // "N.A".
        if (!outer.IsNil) name = OuterName(outer);
        else
        {
            var ns = _md.GetString(type.Namespace);
            var simple = _md.GetString(type.Name);
            name = ns.Length == 0 ? simple : ns + "." + simple;
        }
        _names[handle] = name;
        return name;
    }

    /// <summary>
    /// Collects the handles one type definition refers to, own handle included when it occurs.
    /// Nested types are definitions of their own and get their own call; their edges join the outer
    /// type's only through the shared name.
    /// </summary>
    private IEnumerable<TypeDefinitionHandle> ReferencesOf(TypeDefinitionHandle handle)
    {
        var found = new HashSet<TypeDefinitionHandle>();
        var type = _md.GetTypeDefinition(handle);
        // Interfaces have no base type; the nil handle is passed on and AddType ignores it.
        AddType(type.BaseType, found);
        foreach (var i in type.GetInterfaceImplementations()) AddType(_md.GetInterfaceImplementation(i).Interface, found);
        foreach (var g in type.GetGenericParameters()) AddConstraints(g, found);
        foreach (var f in type.GetFields()) Decode(_md.GetFieldDefinition(f).DecodeSignature(Provider.Instance, this), found);
        foreach (var p in type.GetProperties()) Decode(_md.GetPropertyDefinition(p).DecodeSignature(Provider.Instance, this), found);
        foreach (var e in type.GetEvents()) AddType(_md.GetEventDefinition(e).Type, found);
        foreach (var m in type.GetMethods())
        {
            var method = _md.GetMethodDefinition(m);
            Decode(method.DecodeSignature(Provider.Instance, this), found);
            foreach (var g in method.GetGenericParameters()) AddConstraints(g, found);
            // An address of zero marks a method without IL, such as an abstract or interface
            // method; only its signature counts.
            if (method.RelativeVirtualAddress != 0) AddBody(_pe.GetMethodBody(method.RelativeVirtualAddress), found);
        }
        return found;
    }

    private void AddConstraints(GenericParameterHandle handle, HashSet<TypeDefinitionHandle> found)
    {
        foreach (var c in _md.GetGenericParameter(handle).GetConstraints()) AddType(_md.GetGenericParameterConstraint(c).Type, found);
    }

    /// <summary>
    /// Adds the local variable types, then walks the IL from start to end. Every operand must be
    /// passed over by its exact length, or the bytes after it would be read as opcodes.
    /// </summary>
    private void AddBody(MethodBodyBlock body, HashSet<TypeDefinitionHandle> found)
    {
        if (!body.LocalSignature.IsNil)
        {
            var locals = _md.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(Provider.Instance, this);
            foreach (var l in locals) Decode(l, found);
        }
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            var op = ReadOpCode(ref il);
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                    // These operands are four-byte metadata tokens. InlineTok may name a type, a
                    // method or a field, so AddToken sorts them by handle kind rather than by
                    // opcode.
                    AddToken(MetadataTokens.EntityHandle(il.ReadInt32()), found);
                    break;
                case OperandType.InlineSwitch:
                {
                    // the count first: a compound assignment would add the targets' length to the offset before it
                    var targets = il.ReadInt32();
                    // The operand is a count followed by that many four-byte branch targets: with
                    // 3 targets, 4 bytes are read and 12 skipped.
                    il.Offset += 4 * targets;
                    break;
                }
                default:
                    il.Offset += OperandSize(op.OperandType);
                    break;
            }
        }
    }

    /// <summary>
    /// Turns a token from IL into type handles: a type gives itself, a method or field its
    /// declaring type. Kinds without a case, such as a TypeReference into another assembly, add
    /// nothing.
    /// </summary>
    private void AddToken(EntityHandle handle, HashSet<TypeDefinitionHandle> found)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeSpecification:
                AddType(handle, found);
                break;
            case HandleKind.MethodDefinition:
                found.Add(_md.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.FieldDefinition:
                found.Add(_md.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                break;
            case HandleKind.MemberReference:
                var member = _md.GetMemberReference((MemberReferenceHandle)handle);
                // The parent is often a generic instantiation. For a call to Add on a List of A,
                // the parent names A, while the parameter is only the type parameter and adds
                // nothing.
                AddToken(member.Parent, found);
                // Methods and fields share this table but encode their signatures differently, so
                // the kind has to pick the decoder.
                if (member.GetKind() == MemberReferenceKind.Method) Decode(member.DecodeMethodSignature(Provider.Instance, this), found);
                else Decode(member.DecodeFieldSignature(Provider.Instance, this), found);
                break;
            case HandleKind.MethodSpecification:
                var spec = _md.GetMethodSpecification((MethodSpecificationHandle)handle);
                // The generic method itself is a definition or a member reference, handled by
                // recursion; the type arguments of the call stand only in this specification.
                AddToken(spec.Method, found);
                foreach (var t in spec.DecodeSignature(Provider.Instance, this)) Decode(t, found);
                break;
        }
    }

    /// <summary>
    /// Accepts nil and foreign handles quietly, so callers can pass base types, interfaces and
    /// constraints unchecked. A specification, such as a generic base class, is decoded into the
    /// types it names.
    /// </summary>
    private void AddType(EntityHandle handle, HashSet<TypeDefinitionHandle> found)
    {
        if (handle.IsNil) return;
        if (handle.Kind == HandleKind.TypeDefinition) found.Add((TypeDefinitionHandle)handle);
        else if (handle.Kind == HandleKind.TypeSpecification)
            Decode(_md.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(Provider.Instance, this), found);
    }

    private static void Decode(Types types, HashSet<TypeDefinitionHandle> found) => found.UnionWith(types.Handles);

    private static void Decode(MethodSignature<Types> signature, HashSet<TypeDefinitionHandle> found)
    {
        Decode(signature.ReturnType, found);
        foreach (var p in signature.ParameterTypes) Decode(p, found);
    }

    /// <summary>
    /// Opcodes by their byte; the second table is indexed by the byte that follows the 0xFE prefix.
    /// </summary>
    private static readonly OpCode[] _oneByte = new OpCode[0x100];
    private static readonly OpCode[] _twoByte = new OpCode[0x100];

    static FolderReferences()
    {
        foreach (var f in typeof(OpCodes).GetFields())
        {
            // The reflected opcode fields supply both tables. For example ldnull, 0x14, goes to
            // _oneByte[0x14], and ceq, 0xFE01, to _twoByte[0x01].
            if (f.GetValue(null) is not OpCode op) continue;
            var value = (ushort)op.Value;
            if (op.Size == 1) _oneByte[value] = op;
            else _twoByte[value & 0xFF] = op;
        }
    }

    /// <summary>
    /// BlobReader is a mutable struct, so it is passed by ref; with a copy the caller's position
    /// would not move and the loop would not advance.
    /// </summary>
    private static OpCode ReadOpCode(ref BlobReader il)
    {
        var b = il.ReadByte();
        return b == 0xFE ? _twoByte[il.ReadByte()] : _oneByte[b];
    }

    /// <summary>
    /// Operand length in bytes. The default covers the four-byte kinds, including long branches,
    /// string tokens and ShortInlineR, which is a four-byte float despite its name. InlineSwitch
    /// has variable length and is handled in AddBody.
    /// </summary>
    private static int OperandSize(OperandType type) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };

    /// <summary>The own types a decoded signature names (nested in generics, arrays, pointers).</summary>
    private sealed class Types
    {
        public static readonly Types None = new([]);
        public readonly ImmutableArray<TypeDefinitionHandle> Handles;
        public Types(ImmutableArray<TypeDefinitionHandle> handles) => Handles = handles;
        /// <summary>
        /// Joins the generic type's handles with those of its arguments: a Dictionary of A to List
        /// of B gives A and B, the outside types adding none. Duplicates may remain; the caller's
        /// set removes them.
        /// </summary>
        public static Types Of(Types a, IEnumerable<Types> b) => new(a.Handles.AddRange(b.SelectMany(t => t.Handles)));
    }

    /// <summary>
    /// The signature decoder calls this from the innermost type outwards, so each method only
    /// combines results already built. It holds no state, which lets one instance serve all
    /// decoding.
    /// </summary>
    private sealed class Provider : ISignatureTypeProvider<Types, FolderReferences>
    {
        public static readonly Provider Instance = new();
        public Types GetPrimitiveType(PrimitiveTypeCode typeCode) => Types.None;
        public Types GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => new([handle]);
        /// <summary>
        /// A TypeReference points outside this assembly's own definitions, so it counts as nothing.
        /// </summary>
        public Types GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => Types.None;
        public Types GetTypeFromSpecification(MetadataReader reader, FolderReferences context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);
        /// <summary>
        /// Arrays, references, pointers and pinned locals add nothing of their own: A[] and ref A
        /// both count as A.
        /// </summary>
        public Types GetSZArrayType(Types elementType) => elementType;
        public Types GetArrayType(Types elementType, ArrayShape shape) => elementType;
        public Types GetByReferenceType(Types elementType) => elementType;
        public Types GetPointerType(Types elementType) => elementType;
        public Types GetPinnedType(Types elementType) => elementType;
        public Types GetGenericInstantiation(Types genericType, ImmutableArray<Types> typeArguments) => Types.Of(genericType, typeArguments);
        /// <summary>
        /// A type parameter names no type here; its constraints are read separately by
        /// AddConstraints.
        /// </summary>
        public Types GetGenericMethodParameter(FolderReferences context, int index) => Types.None;
        public Types GetGenericTypeParameter(FolderReferences context, int index) => Types.None;
        public Types GetFunctionPointerType(MethodSignature<Types> signature) =>
            Types.Of(signature.ReturnType, signature.ParameterTypes);
        public Types GetModifiedType(Types modifier, Types unmodifiedType, bool isRequired) => unmodifiedType;
    }
}
