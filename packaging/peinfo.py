#!/usr/bin/env python3
"""Reads what Windows shows of an .exe without running it: the subsystem (2 = window program, 3 = console),
how many icon pictures it carries and the strings of its version resource. Usage: peinfo.py FILE.exe"""
import struct
import sys


def resources(data):
    pe = struct.unpack_from('<I', data, 0x3C)[0]
    sections = struct.unpack_from('<H', data, pe + 6)[0]
    optional = struct.unpack_from('<H', data, pe + 20)[0]
    subsystem = struct.unpack_from('<H', data, pe + 24 + 68)[0]
    table = pe + 24 + optional
    found = {}
    for i in range(sections):
        name, _, va, size, raw = struct.unpack_from('<8sIIII', data, table + 40 * i)
        if not name.startswith(b'.rsrc'):
            continue
        rsrc = data[raw:raw + size]

        def walk(offset, path):
            named, numbered = struct.unpack_from('<HH', rsrc, offset + 12)
            for j in range(named + numbered):
                ident, target = struct.unpack_from('<II', rsrc, offset + 16 + 8 * j)
                if target & 0x80000000:
                    walk(target & 0x7FFFFFFF, path + [ident])
                else:
                    rva, length = struct.unpack_from('<II', rsrc, target)
                    found.setdefault(path[0], []).append(rsrc[rva - va:rva - va + length])
        walk(0, [])
    return subsystem, found


def version_strings(block):
    # String pairs of the StringFileInfo table: UTF-16 key, padding to 4 bytes, UTF-16 value.
    text = block.decode('utf-16le', 'ignore')
    out = {}
    for key in ('ProductName', 'ProductVersion', 'FileVersion', 'FileDescription'):
        at = text.find(key + '\0')
        if at >= 0:
            rest = text[at + len(key):].lstrip('\0')
            out[key] = rest.split('\0', 1)[0]
    return out


def main():
    data = open(sys.argv[1], 'rb').read()
    subsystem, found = resources(data)
    print(f"subsystem {subsystem} ({'window' if subsystem == 2 else 'console' if subsystem == 3 else 'other'})")
    print(f"icons {len(found.get(3, []))} in {len(found.get(14, []))} group(s)")
    for block in found.get(16, []):
        for key, value in version_strings(block).items():
            print(f"{key} {value}")


main()
