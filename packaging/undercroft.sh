#!/bin/sh
# Starts the game from wherever its folder was unpacked, also when called through a link to this file.
self=$(readlink -f "$0" 2>/dev/null) || self=$0
exec "${self%/*}/Undercroft.Desktop" "$@"
