#!/usr/bin/env python3
"""Reads a Mach-O file's header without a Mac: its kind, CPU, the oldest macOS it loads on and whether it carries
a code signature (Apple silicon runs only signed code; an ad-hoc signature will do). Usage: machoinfo.py FILE"""
import struct
import sys

CPUS = {0x01000007: 'x86_64', 0x0100000C: 'arm64'}
KINDS = {2: 'executable', 6: 'dylib', 8: 'bundle'}
LC_CODE_SIGNATURE, LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION = 0x1D, 0x24, 0x32


def version(packed):
    return f"{packed >> 16}.{(packed >> 8) & 0xFF}.{packed & 0xFF}"


def main():
    data = open(sys.argv[1], 'rb').read()
    magic = struct.unpack_from('<I', data)[0]
    if magic != 0xFEEDFACF:
        print('not a 64-bit Mach-O file')
        sys.exit(1)
    cpu, _, kind, commands = struct.unpack_from('<iiII', data, 4)
    minimum, signed = None, False
    at = 32
    for _ in range(commands):
        command, size = struct.unpack_from('<II', data, at)
        if command == LC_BUILD_VERSION:
            minimum = version(struct.unpack_from('<I', data, at + 12)[0])
        elif command == LC_VERSION_MIN_MACOSX:
            minimum = version(struct.unpack_from('<I', data, at + 8)[0])
        elif command == LC_CODE_SIGNATURE:
            signed = True
        at += size
    print(f"Mach-O {KINDS.get(kind, kind)} {CPUS.get(cpu, hex(cpu))}, macOS {minimum or '?'} or later, "
          f"{'signed' if signed else 'unsigned'}")


main()
