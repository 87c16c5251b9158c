#!/usr/bin/env python3
"""Engine namespaces follow folders. Re-runnable: run from the repository root after adding or
merging files.

  python3 tools/namespaces/apply.py

1. Every file under src/Groundwork.Engine gets the namespace of its folder (Core and the root
   folder are `Groundwork.Engine`; Rendering/Shaders belongs to Rendering).
2. Every file whose namespace lies under `Groundwork.Engine` (the engine and its tests) gets
   explicit usings for the engine namespaces whose types or extension members it names, placed
   after the namespace line (inside it, so a class named like its namespace, `Input` or
   `Physics`, still wins over the namespace of that name).
3. Every other project under src/, tests/ and bench/ that references the engine gets a
   GlobalUsings.cs with all engine namespaces, and loses its own `using Groundwork.Engine...;`.
"""
import os, re, sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), '..', '..'))
ENGINE = os.path.join(ROOT, 'src', 'Groundwork.Engine')
BASE = 'Groundwork.Engine'
FOLDER_ALIASES = {'Core': '', 'Rendering/Shaders': 'Rendering'}
SKIP_DIRS = {'bin', 'obj'}

NS_LINE = re.compile(r'^namespace\s+([\w.]+)\s*;[ \t]*$', re.M)
ENGINE_USING = re.compile(r'^[ \t]*using\s+(Groundwork\.Engine(?:\.\w+)*)\s*;[ \t]*\r?\n', re.M)
TYPE_DECL = re.compile(
    r'^(?:\[[^\n]*\]\s*)*(?:(?:public|internal|static|sealed|abstract|partial|readonly|unsafe|ref|file)\s+)*'
    r'(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\]?,. ]+?)\s+(\w+)', re.M)
EXT_METHOD = re.compile(r'static\s+[\w<>\[\]?,. ]+?\s+(\w+)\s*(?:<[^>]*>)?\s*\(\s*this\s')
EXT_BLOCK = re.compile(r'^\s*extension\s*(?:<[^>]*>)?\s*\(')
EXT_MEMBER = re.compile(r'^\s+public\s+(?:static\s+)?[\w<>\[\]?,. ]+?\s+(\w+)\s*(?:<[^>]*>)?\s*[({]', re.M)
COMMENT = re.compile(r'//[^\n]*|/\*.*?\*/', re.S)


def cs_files(top):
    for d, dirs, files in os.walk(top):
        dirs[:] = [x for x in dirs if x not in SKIP_DIRS]
        for f in sorted(files):
            if f.endswith('.cs'):
                yield os.path.join(d, f)


def folder_namespace(path):
    rel = os.path.relpath(os.path.dirname(path), ENGINE).replace(os.sep, '/')
    if rel == '.':
        rel = ''
    for k, v in FOLDER_ALIASES.items():
        if rel == k or rel.startswith(k + '/'):
            rel = v + rel[len(k):]
    rel = rel.strip('/')
    return BASE + ('.' + rel.replace('/', '.') if rel else '')


def read(p):
    with open(p, encoding='utf-8-sig') as f:
        return f.read()


def write(p, s):
    with open(p, 'w', encoding='utf-8') as f:
        f.write(s)


def set_namespace(path):
    s = read(path)
    ns = folder_namespace(path)
    m = NS_LINE.search(s)
    if m is None:
        print(f'warning: {os.path.relpath(path, ROOT)} has no file-scoped namespace', file=sys.stderr)
        return
    if m.group(1) != ns:
        s = s[:m.start(1)] + ns + s[m.end(1):]
        write(path, s)


def engine_symbols():
    """Top-level type names and extension member names of each engine namespace."""
    types, exts = {}, {}
    for p in cs_files(ENGINE):
        s = COMMENT.sub('', read(p))
        ns = folder_namespace(p)
        for m in TYPE_DECL.finditer(s):
            types.setdefault(m.group(1), set()).add(ns)
        for m in EXT_METHOD.finditer(s):
            exts.setdefault(m.group(1), set()).add(ns)
        lines = s.split('\n')
        for i, line in enumerate(lines):
            if EXT_BLOCK.match(line):
                depth, j = 0, i
                body = []
                while j < len(lines):
                    depth += lines[j].count('{') - lines[j].count('}')
                    body.append(lines[j])
                    if depth <= 0 and '{' in ''.join(body):
                        break
                    j += 1
                for mm in EXT_MEMBER.finditer('\n'.join(body[1:])):
                    exts.setdefault(mm.group(1), set()).add(ns)
    return types, exts


def drop_engine_usings(src, engine_namespaces):
    """Removes usings of engine namespaces (not of test or game namespaces under the same prefix)."""
    return ENGINE_USING.sub(lambda m: '' if m.group(1) in engine_namespaces else m.group(0), src)


def needed_namespaces(src, own, types, exts):
    code = COMMENT.sub('', src)
    need = set()
    for ident in set(re.findall(r'\b[A-Za-z_]\w*\b', code)):
        for ns in types.get(ident, ()):
            need.add(ns)
    for name in set(re.findall(r'\.\s*(\w+)\s*(?:<[^>()]*>)?\s*\(', code)):
        for ns in exts.get(name, ()):
            need.add(ns)
    # Parent namespaces are in scope already.
    return sorted(n for n in need if not (own == n or own.startswith(n + '.')))


def place_usings(path, types, exts, engine_namespaces):
    s = read(path)
    m = NS_LINE.search(s)
    if m is None:
        return
    own = m.group(1)
    if not (own == BASE or own.startswith(BASE + '.')):
        return
    need = needed_namespaces(drop_engine_usings(s, engine_namespaces), own, types, exts)
    body = drop_engine_usings(s, engine_namespaces)
    m = NS_LINE.search(body)
    after = body[m.end():]
    after = after.lstrip('\r\n')
    block = ''.join(f'using {n};\n' for n in need)
    new = body[:m.end()] + '\n\n' + (block + '\n' if block else '') + after
    # Collapse the blank lines a removed top-of-file using may leave before the namespace line.
    new = re.sub(r'\n{3,}(namespace\s)', r'\n\n\1', new)
    new = re.sub(r'^\n+', '', new)
    if new != s:
        write(path, new)


def all_engine_namespaces():
    return sorted({folder_namespace(p) for p in cs_files(ENGINE)})


def project_dirs():
    for top in ('src', 'tests', 'bench'):
        d = os.path.join(ROOT, top)
        if not os.path.isdir(d):
            continue
        for name in sorted(os.listdir(d)):
            proj = os.path.join(d, name)
            csproj = os.path.join(proj, name + '.csproj')
            if os.path.isfile(csproj) and os.path.abspath(proj) != ENGINE:
                yield proj, read(csproj)


def references_engine(proj, csproj, seen=None):
    """Directly or through another project of the repository."""
    seen = seen or set()
    for ref in re.findall(r'ProjectReference\s+Include="([^"]+)"', csproj):
        target = os.path.normpath(os.path.join(proj, ref.replace('\\', '/')))
        if 'ReferenceOutputAssembly="false"' in csproj.split(ref, 1)[1].split('/>', 1)[0]:
            continue
        if os.path.basename(target) == 'Groundwork.Engine.csproj':
            return True
        if target in seen or not os.path.isfile(target):
            continue
        seen.add(target)
        if references_engine(os.path.dirname(target), read(target), seen):
            return True
    return False


def global_usings(namespaces):
    for proj, csproj in project_dirs():
        if not references_engine(proj, csproj):
            continue
        gu = os.path.join(proj, 'GlobalUsings.cs')
        text = '// The engine\'s namespaces, one per engine folder (tools/namespaces/apply.py keeps this list).\n'
        text += ''.join(f'global using {n};\n' for n in namespaces)
        if not os.path.exists(gu) or read(gu) != text:
            write(gu, text)
        for p in cs_files(proj):
            if os.path.abspath(p) == os.path.abspath(gu):
                continue
            s = read(p)
            m = NS_LINE.search(s)
            if m and (m.group(1) == BASE or m.group(1).startswith(BASE + '.')):
                continue  # handled by place_usings
            new = drop_engine_usings(s, set(namespaces))
            new = re.sub(r'^\n+', '', new)
            if new != s:
                write(p, new)


def main():
    for p in cs_files(ENGINE):
        set_namespace(p)
    types, exts = engine_symbols()
    engine_namespaces = set(all_engine_namespaces())
    for top in ('src', 'tests', 'bench'):
        for p in cs_files(os.path.join(ROOT, top)):
            place_usings(p, types, exts, engine_namespaces)
    global_usings(all_engine_namespaces())


if __name__ == '__main__':
    main()
