/*
 * Turns the game's metadata and IL into a flat list of folder-to-folder uses. ReadGame opens the
 * assembly and its PDB and runs Read, which first gives each game type a folder and a name, then
 * walks signatures, attributes and bodies. What it meets goes through AddHandle or the signature
 * decoder to one Collector, which stamps it with the using side last set by Begin and appends it
 * to Uses. Areas, Matrix and FormatMatrix work from the collected strings, so they still answer
 * after the readers are closed.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Vantrel.Game.Tests.Architecture;

/// <summary>
/// Reads, from the compiled game assembly and its portable PDB, which folder of
/// src/Vantrel.Game uses which other folder. A use is any type, method or field of
/// the game named in a signature, a base type, an attribute or a method body.
/// The using side is the file the code sits in (from the PDB), so a partial class
/// counts where each of its files lives; the used side is the file of a called
/// method, or the folder of the type's namespace for types and fields.
/// Constants are folded into the IL by the compiler and leave no trace here.
/// </summary>
internal sealed class FolderUses
{
    public const string Root = "(root)";
    const string GameRoot = "Vantrel.Game";
    const string SourceMarker = "/src/Vantrel.Game/";

    /// <summary>
    /// Operand kinds indexed by opcode byte: one table for one-byte opcodes, one for the second
    /// byte of those that start with 0xFE. ReadIl needs them to know how far to step.
    /// </summary>
    static readonly OperandType[] SingleByte = new OperandType[256];
    static readonly OperandType[] DoubleByte = new OperandType[256];

    readonly MetadataReader md;
    readonly MetadataReader? pdb;
    /// <summary>
    /// Having a key here is what makes a type count as the game's: AddType drops handles that are
    /// missing. Nested types have their own keys but carry the folder and name of their outermost
    /// type.
    /// </summary>
    readonly Dictionary<TypeDefinitionHandle, string> typeArea = [];
    readonly Dictionary<TypeDefinitionHandle, string> typeName = [];
    /// <summary>
    /// Remembers null as well, so a method without a known source file is looked up once.
    /// </summary>
    readonly Dictionary<MethodDefinitionHandle, string?> methodFile = [];

    /// <summary>One use: which file (or type, where no file is known) uses what, and the two folders.</summary>
    public readonly record struct Use(string From, string To, string Where, string What);

    /// <summary>
    /// Holds repeats and uses within one folder too; readers of the list skip pairs where From
    /// equals To.
    /// </summary>
    public List<Use> Uses { get; } = [];

    static FolderUses()
    {
        foreach (FieldInfo f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            // OpCode.Value is a signed short, so two-byte opcodes come out negative. As ushort,
            // ceq is 0xFE01, and its low byte puts it at DoubleByte[1].
            ushort v = unchecked((ushort)op.Value);
            if (op.Size == 1)
                SingleByte[v] = op.OperandType;
            else
                DoubleByte[v & 0xFF] = op.OperandType;
        }
    }

    FolderUses(MetadataReader md, MetadataReader? pdb)
    {
        this.md = md;
        this.pdb = pdb;
    }

    /// <summary>Reads the game assembly the tests were built against.</summary>
    public static FolderUses ReadGame()
    {
        // Modules only serves to locate the game assembly; nothing else about the type matters
        // here.
        string dll = typeof(Vantrel.Game.State.Modules).Assembly.Location;
        string pdbPath = Path.ChangeExtension(dll, ".pdb");
        Assert.True(File.Exists(pdbPath), $"the game's portable PDB is needed beside {dll} to tell files apart");
        using var pe = new PEReader(File.OpenRead(dll));
        using var pdbProvider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath));
        var uses = new FolderUses(pe.GetMetadataReader(), pdbProvider.GetMetadataReader());
        // Must finish before the method returns, because both metadata readers lose their memory
        // when the using declarations dispose the files.
        uses.Read(pe);
        return uses;
    }

    /// <summary>The folder a namespace stands for: the top folder, and for Ui its sub-folder.</summary>
    public static string AreaOfNamespace(string ns)
    {
        if (ns == GameRoot)
            return Root;
        if (!ns.StartsWith(GameRoot + ".", StringComparison.Ordinal))
            return "";
        // "Vantrel.Game.Ui.Kit" gives "Ui/Kit", "Vantrel.Game.Hero.Moves" gives "Hero", and a bare
        // "Vantrel.Game.Ui" gives "Ui". The empty string returned above marks a namespace outside
        // the game.
        string[] parts = ns[(GameRoot.Length + 1)..].Split('.');
        return parts[0] == "Ui" && parts.Length > 1 ? "Ui/" + parts[1] : parts[0];
    }

    /// <summary>The folder a source path (relative to src/Vantrel.Game, '/' separated) stands for.</summary>
    public static string AreaOfPath(string relative)
    {
        string[] parts = relative.Split('/');
        if (parts.Length == 1)
            return Root;
        // The last part is the file name, hence more than 2 here against more than 1 for
        // namespaces: "Ui/Kit/Label.cs" gives "Ui/Kit", while "Ui/Page.cs" gives "Ui".
        return parts[0] == "Ui" && parts.Length > 2 ? "Ui/" + parts[1] : parts[0];
    }

    /// <summary>
    /// Cuts a PDB document path down to the part below the game's source folder; null sends callers
    /// back to the type's namespace or name.
    /// </summary>
    static string? Relative(string document)
    {
        string d = document.Replace('\\', '/');
        int at = d.LastIndexOf(SourceMarker, StringComparison.Ordinal);
        if (at < 0)
            return null;
        string rel = d[(at + SourceMarker.Length)..];
        // Generated code (regular expressions, for one) counts with its type's namespace.
        return rel.StartsWith("obj/", StringComparison.Ordinal) ? null : rel;
    }

    /// <summary>Rows: folders; columns: folders; each cell the number of files of the row folder using the column folder.</summary>
    public SortedDictionary<string, SortedDictionary<string, int>> Matrix()
    {
        // Sets of Where, so ten uses of Track in one Hero file count as 1, and uses in two files
        // count as 2.
        var files = new Dictionary<(string, string), HashSet<string>>();
        foreach (Use u in Uses)
        {
            if (u.From == u.To)
                continue;
            if (!files.TryGetValue((u.From, u.To), out var set))
                files[(u.From, u.To)] = set = [];
            set.Add(u.Where);
        }
        var m = new SortedDictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        foreach (var ((from, to), set) in files)
        {
            if (!m.TryGetValue(from, out var row))
                m[from] = row = new SortedDictionary<string, int>(StringComparer.Ordinal);
            row[to] = set.Count;
        }
        return m;
    }

    /// <summary>
    /// Joins both sources: a folder whose types use nothing shows up through typeArea, and a folder
    /// that holds just a piece of a partial class shows up through the file-based sides of Uses.
    /// </summary>
    public IEnumerable<string> Areas()
    {
        var all = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string a in typeArea.Values)
            all.Add(a);
        foreach (Use u in Uses)
        {
            all.Add(u.From);
            all.Add(u.To);
        }
        return all;
    }

    /// <summary>
    /// Columns bear numbers instead of names; column 3 is the folder labelled 3 among the rows,
    /// since both follow the sorted order of Areas.
    /// </summary>
    public string FormatMatrix()
    {
        var m = Matrix();
        var areas = Areas().ToList();
        var sb = new System.Text.StringBuilder();
        int w = Math.Max(12, areas.Max(a => a.Length) + 1);
        sb.Append("files of row using column".PadRight(w));
        for (int i = 0; i < areas.Count; i++)
            sb.Append($"{i + 1,4}");
        sb.AppendLine();
        for (int r = 0; r < areas.Count; r++)
        {
            sb.Append($"{r + 1,2} {areas[r]}".PadRight(w));
            m.TryGetValue(areas[r], out var row);
            foreach (string c in areas)
            {
                int n = row != null && row.TryGetValue(c, out int v) ? v : 0;
                sb.Append(n == 0 ? "   ." : $"{n,4}");
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>
    /// Runs in two passes because the second asks typeArea about types that may come later in the
    /// table; in a single pass those uses would be lost.
    /// </summary>
    void Read(PEReader pe)
    {
        foreach (TypeDefinitionHandle h in md.TypeDefinitions)
        {
            TypeDefinitionHandle outer = h;
            // Metadata gives a nested type no namespace, so climb to the outermost type for it.
            // This also brings closures and iterator classes home to the class they were written
            // in.
            while (true)
            {
                TypeDefinitionHandle d = md.GetTypeDefinition(outer).GetDeclaringType();
                if (d.IsNil)
                    break;
                outer = d;
            }
            TypeDefinition ot = md.GetTypeDefinition(outer);
            string ns = md.GetString(ot.Namespace);
            string area = AreaOfNamespace(ns);
            if (area.Length == 0)
                continue;
            // The files win over the namespace when the outermost type's methods agree on one
            // folder; otherwise the namespace decides.
            typeArea[h] = SingleFolder(outer) ?? area;
            typeName[h] = ns.Length == 0 ? md.GetString(ot.Name) : ns + "." + md.GetString(ot.Name);
        }

        var provider = new Collector(this);
        foreach (TypeDefinitionHandle h in md.TypeDefinitions)
        {
            if (!typeArea.TryGetValue(h, out string? area))
                continue;
            TypeDefinition t = md.GetTypeDefinition(h);
            // Base type, interfaces and type attributes have no source position of their own, so
            // they are charged to the first method's file, or to the type's name if no method has
            // one.
            string where = FileOfType(t) ?? typeName[h];
            string whereArea = FileOfType(t) is string f ? AreaOfPath(f) : area;

            provider.Begin(whereArea, where);
            AddHandle(t.BaseType, provider);
            foreach (InterfaceImplementationHandle ih in t.GetInterfaceImplementations())
                AddHandle(md.GetInterfaceImplementation(ih).Interface, provider);
            foreach (FieldDefinitionHandle fh in t.GetFields())
            {
                // Fields belong to the type's own folder (a partial class keeps its fields at home).
                provider.Begin(area, typeName[h]);
                md.GetFieldDefinition(fh).DecodeSignature(provider, null);
                Attributes(md.GetFieldDefinition(fh).GetCustomAttributes(), provider);
            }
            // The field loop moved the using side to the type's own folder; set it back before
            // reading the type's attributes.
            provider.Begin(whereArea, where);
            Attributes(t.GetCustomAttributes(), provider);

            foreach (MethodDefinitionHandle mh in t.GetMethods())
            {
                MethodDefinition m = md.GetMethodDefinition(mh);
                string? file = FileOfMethod(mh);
                // Set anew for each method, which is how the parts of a partial class are charged
                // to their separate folders.
                provider.Begin(file != null ? AreaOfPath(file) : area, file ?? typeName[h]);
                m.DecodeSignature(provider, null);
                Attributes(m.GetCustomAttributes(), provider);
                // Abstract, interface and extern methods have no IL body to read; their signatures
                // and attributes are already noted.
                if (m.RelativeVirtualAddress == 0)
                    continue;
                MethodBodyBlock body = pe.GetMethodBody(m.RelativeVirtualAddress);
                if (!body.LocalSignature.IsNil)
                {
                    StandaloneSignature sig = md.GetStandaloneSignature(body.LocalSignature);
                    sig.DecodeLocalSignature(provider, null);
                }
                ReadIl(body.GetILReader(), provider);
            }
        }
    }

    // The folder all of a type's code sits in, if it sits in one; a partial class spread
    // over folders counts by its namespace.
    string? SingleFolder(TypeDefinitionHandle h)
    {
        // Methods in Run/A.cs and Run/B.cs give "Run"; one in Run and one in Hero give null, as
        // does a type where no method has a known file.
        string? found = null;
        foreach (MethodDefinitionHandle mh in md.GetTypeDefinition(h).GetMethods())
        {
            if (FileOfMethod(mh) is not string f)
                continue;
            string a = AreaOfPath(f);
            if (found != null && found != a)
                return null;
            found = a;
        }
        return found;
    }

    /// <summary>
    /// An attribute is noted through its constructor, whose declaring type is the attribute class;
    /// its argument values are not read.
    /// </summary>
    void Attributes(CustomAttributeHandleCollection attributes, Collector provider)
    {
        foreach (CustomAttributeHandle ah in attributes)
            AddHandle(md.GetCustomAttribute(ah).Constructor, provider);
    }

    string? FileOfType(TypeDefinition t)
    {
        foreach (MethodDefinitionHandle mh in t.GetMethods())
        {
            if (FileOfMethod(mh) is string f)
                return f;
        }
        return null;
    }

    /// <summary>
    /// Method rows in a portable PDB match those of the assembly, so the assembly's handle serves
    /// for the lookup.
    /// </summary>
    string? FileOfMethod(MethodDefinitionHandle mh)
    {
        if (pdb == null)
            return null;
        if (methodFile.TryGetValue(mh, out string? known))
            return known;
        string? file = null;
        MethodDebugInformation info = pdb.GetMethodDebugInformation(mh);
        if (!info.Document.IsNil)
            file = Relative(pdb.GetString(pdb.GetDocument(info.Document).Name));
        else
        {
            // The document is nil when a method spans several files or has no sequence points. The
            // first point then decides, and with no points the file stays null.
            foreach (SequencePoint sp in info.GetSequencePoints())
            {
                file = Relative(pdb.GetString(pdb.GetDocument(sp.Document).Name));
                break;
            }
        }
        methodFile[mh] = file;
        return file;
    }

    /// <summary>
    /// Steps through the body one instruction at a time. Each operand must be passed by its exact
    /// size, or its bytes would be taken for opcodes and the tokens after it misread.
    /// </summary>
    void ReadIl(BlobReader il, Collector provider)
    {
        while (il.RemainingBytes > 0)
        {
            byte b = il.ReadByte();
            OperandType kind = b == 0xFE ? DoubleByte[il.ReadByte()] : SingleByte[b];
            switch (kind)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.ShortInlineR:
                case OperandType.InlineString:
                case OperandType.InlineSig:
                    il.Offset += 4;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte targets: with n = 3, 12
                    // more bytes are skipped.
                    int n = il.ReadInt32();
                    il.Offset += 4 * n;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                    // These four kinds carry a metadata token, the one sort of operand that can
                    // name a game type or member.
                    AddHandle(MetadataTokens.EntityHandle(il.ReadInt32()), provider);
                    break;
                default:
                    // Stops the read, since an operand of unknown size leaves no way to find the
                    // next instruction.
                    throw new InvalidOperationException($"unknown operand kind {kind}");
            }
        }
    }

    /// <summary>
    /// Resolves a token to the game types behind it. Kinds without a case, such as references to
    /// types in other assemblies, add nothing.
    /// </summary>
    void AddHandle(EntityHandle h, Collector provider)
    {
        if (h.IsNil)
            return;
        switch (h.Kind)
        {
            case HandleKind.TypeDefinition:
                provider.AddType((TypeDefinitionHandle)h);
                break;
            case HandleKind.TypeSpecification:
                md.GetTypeSpecification((TypeSpecificationHandle)h).DecodeSignature(provider, null);
                break;
            case HandleKind.FieldDefinition:
                {
                    FieldDefinition f = md.GetFieldDefinition((FieldDefinitionHandle)h);
                    // Fields have no source position in the PDB, so a field use points to the
                    // folder of its declaring type.
                    provider.AddType(f.GetDeclaringType(), md.GetString(f.Name));
                    break;
                }
            case HandleKind.MethodDefinition:
                {
                    var mh = (MethodDefinitionHandle)h;
                    MethodDefinition m = md.GetMethodDefinition(mh);
                    string? file = FileOfMethod(mh);
                    // A called method counts where its own file lies, which may differ from its
                    // type's folder in a partial class. Without a file the type's folder stands
                    // in.
                    if (file != null && typeArea.ContainsKey(m.GetDeclaringType()))
                        provider.AddArea(AreaOfPath(file), typeName[m.GetDeclaringType()] + "." + md.GetString(m.Name));
                    else
                        provider.AddType(m.GetDeclaringType(), md.GetString(m.Name));
                    break;
                }
            case HandleKind.MemberReference:
                {
                    MemberReference r = md.GetMemberReference((MemberReferenceHandle)h);
                    // For a member of a constructed generic type the parent is a type
                    // specification, and decoding it notes game types among the arguments: a call
                    // on a List of a game type counts as a use of that type.
                    AddHandle(r.Parent, provider);
                    break;
                }
            case HandleKind.MethodSpecification:
                {
                    MethodSpecification s = md.GetMethodSpecification((MethodSpecificationHandle)h);
                    // A generic call has two sides: the method itself, and the type arguments
                    // decoded on the next line.
                    AddHandle(s.Method, provider);
                    s.DecodeSignature(provider, null);
                    break;
                }
        }
    }

    /// <summary>A signature reader that notes every game type it meets.</summary>
    sealed class Collector(FolderUses owner) : ISignatureTypeProvider<int, object?>
    {
        /// <summary>
        /// The current using side. Begin must set it before anything is added, or the use is
        /// charged to the previous file.
        /// </summary>
        string fromArea = "";
        string where = "";

        public void Begin(string area, string file)
        {
            fromArea = area;
            where = file;
        }

        public void AddType(TypeDefinitionHandle h, string? member = null)
        {
            if (owner.typeArea.TryGetValue(h, out string? to))
                AddArea(to, member == null ? owner.typeName[h] : owner.typeName[h] + "." + member);
        }

        public void AddArea(string to, string what) => owner.Uses.Add(new Use(fromArea, to, where, what));

        /// <summary>
        /// Does the real work of the provider: the decoder calls it for each type of this assembly
        /// that it finds in a signature, however deep inside arrays or generic arguments.
        /// </summary>
        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            AddType(handle);
            return 0;
        }

        /// <summary>
        /// The int results carry no meaning. The decoder visits element types and type arguments
        /// before it calls these, so game types inside are already noted and 0 is enough.
        /// </summary>
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => 0;
        public int GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) => 0;
    }
}
