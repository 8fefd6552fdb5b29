#!/bin/sh
# Removes what install.sh installed: the program's folder and the files and folders its list
# names, nothing else. The player's data (saves, replays) stays unless --remove-data is given.
#
#   uninstall.sh                  the copy under ~/.local
#   uninstall.sh --prefix DIR     the copy installed with --prefix DIR
#   uninstall.sh --remove-data    also the data folder ($XDG_DATA_HOME/overtake, else ~/.local/share/overtake)
set -eu

prefix=${HOME:?HOME is not set}/.local
remove_data=false

usage() { echo "usage: $0 [--prefix DIR] [--remove-data]"; }
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { usage >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#--prefix=}; shift ;;
    --remove-data) remove_data=true; shift ;;
    -h|--help) usage; exit 0 ;;
    *) echo "uninstall.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
  esac
done
case "$prefix" in
  /*) ;;
  "") echo "uninstall.sh: the prefix is empty" >&2; exit 2 ;;
  *) prefix=$(pwd -P)/$prefix ;;
esac
prefix=${prefix%/}

libdir=$prefix/lib/overtake
manifest=$libdir/.installed-files
if [ -f "$manifest" ]; then
  list=$(cat "$manifest")
elif $remove_data; then
  list=""
else
  echo "uninstall.sh: no Overtake installed under $prefix ($manifest not found)" >&2
  exit 1
fi

# Files and links first, only those under the prefix; a link only while it still points at the program.
printf '%s\n' "$list" | while IFS= read -r line; do
  path=${line#? }
  case "$path" in "$prefix"/*) ;; *) continue ;; esac
  case "$line" in
    "f "*) rm -f "$path" ;;
    "l "*) [ -L "$path" ] && [ "$(readlink "$path")" = "$libdir/Overtake" ] && rm -f "$path" || true ;;
  esac
done
[ -z "$list" ] || rm -rf "$libdir"

# Then the folders install made (the prefix and its missing parents too), deepest first, each only
# if it is empty now.
printf '%s\n' "$list" | grep '^d ' | sed 's/^d //' | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- |
  while IFS= read -r dir; do
    rmdir "$dir" 2>/dev/null || true
  done

[ -z "$list" ] || echo "Overtake removed from $prefix"
data=${XDG_DATA_HOME:-$HOME/.local/share}/overtake
if $remove_data; then
  rm -rf "$data"
  echo "Removed the saves and replays in $data"
elif [ -d "$data" ]; then
  echo "Your saves and replays are kept in $data (uninstall.sh --remove-data removes them)"
fi
